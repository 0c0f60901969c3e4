using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Boot;

/// <summary>Two games in one process: each keeps its services, its pending save, its publisher kit and its log to itself.</summary>
public sealed class SideBySideGamesTests
{
    [Fact]
    public void TwoGamesInOneThreadShareNoServiceNoPendingSaveAndNoKit()
    {
        using var first = new GameHarness();
        using var second = new GameHarness();
        first.BootIntoLevel();
        second.BootIntoLevel();

        Assert.NotSame(first.Service<IProgressService>(), second.Service<IProgressService>());
        Assert.NotSame(first.Service<ISaveLoadService>(), second.Service<ISaveLoadService>());

        second.World.MakeCurrent();
        SLS.ForceSafeSave();
        first.World.MakeCurrent();
        SLS.SafeSaveDataWithType(SaveDataType.TileData);
        BrisvaneManager firstKit = BrisvaneManager.instance!;
        Assert.Contains(SaveDataType.TileData, SLS.Queued);

        second.World.MakeCurrent();
        Assert.Empty(SLS.Queued);
        Assert.NotSame(firstKit, BrisvaneManager.instance);
        Assert.Same(second.World, BrisvaneManager.instance!.World);
    }

    [Fact]
    public async Task GamesBootedOnTwoThreadsAtOnceEachHearOnlyTheirOwnLog()
    {
        using var bothMade = new Barrier(2);
        // A bound on the waits, so a game that fails to boot fails the test instead of leaving the other waiting.
        TimeSpan patience = TimeSpan.FromMinutes(1);

        IReadOnlyList<LogEntry> BootAndReadLog()
        {
            using var game = new GameHarness();
            bothMade.SignalAndWait(patience);
            game.BootIntoLevel();
            // The other game is still stepping or done: either way its entries must not be here.
            bothMade.SignalAndWait(patience);
            return game.Logs;
        }

        Task<IReadOnlyList<LogEntry>> first = Task.Factory.StartNew(BootAndReadLog, TaskCreationOptions.LongRunning);
        Task<IReadOnlyList<LogEntry>> second = Task.Factory.StartNew(BootAndReadLog, TaskCreationOptions.LongRunning);
        IReadOnlyList<LogEntry>[] logs = await Task.WhenAll(first, second);

        foreach (IReadOnlyList<LogEntry> log in logs)
            Assert.Single(log, entry => entry.Message.StartsWith("Level Graveyard ready after", StringComparison.Ordinal));
    }
}
