/*
 * Checks how the bootstrapper holds back the creation of the game until the publisher kit is
 * initialised and the sound banks, with their sample data, are loaded. ManualSoundBanks and the
 * static BrisvaneManager.initialized flag let each test open these gates on a chosen frame. A last
 * test covers the bootstrapper's role as coroutine runner.
 */
using System.Collections;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Core.Routines;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Boot;

public sealed class GameBootstrapperTests
{
    [Theory]
    [InlineData(5, 12)]
    [InlineData(12, 5)]
    [InlineData(8, 0)]
    [InlineData(0, 0)]
    public void TheGameIsCreatedOnceAfterTheKitAndThenTheBanks(int kitFrame, int banksFrame)
    {
        var banks = new ManualSoundBanks();
        using var game = new GameHarness(banks, startPublisherKit: false);
        int createdAt = -1;
        int bankPollsBeforeKit = 0;

        for (int frame = 0; frame <= 40; frame++)
        {
            if (frame == kitFrame)
            {
                bankPollsBeforeKit = banks.BankPolls;
                BrisvaneManager.initialized = true;
            }
            if (frame == banksFrame)
                banks.AllLoaded = true;
            game.Step();
            if (createdAt < 0 && game.Game is not null)
                createdAt = frame;
        }

        // Nothing looks at the banks until the kit is up, even when they are already in.
        Assert.Equal(0, bankPollsBeforeKit);
        // The later gate decides, but never before frame 1: frames 5 and 12 give 12 in either
        // order, 8 and 0 give 8, and 0 and 0 give 1.
        Assert.Equal(Math.Max(Math.Max(kitFrame, banksFrame), 1), createdAt);
        Assert.Equal(1, game.Analytics.Count("app_open"));
        Assert.Single(game.Logs, l => l.Message == GameBootstrapper.MasterBankLoaded);
        Assert.Equal([("Master", true), ("Master.strings", true)], banks.Requested);
    }

    [Fact]
    public void SampleDataStillLoadingHoldsTheGameBack()
    {
        // The banks report themselves loaded, so only the sample data keeps the game from being
        // created.
        var banks = new ManualSoundBanks { AllLoaded = true, SamplesLoading = true };
        using var game = new GameHarness(banks);

        game.Step(20);
        Assert.Null(game.Game);
        Assert.DoesNotContain(game.Logs, l => l.Message == GameBootstrapper.MasterBankLoaded);

        banks.SamplesLoading = false;
        game.Step();
        Assert.NotNull(game.Game);
    }

    [Fact]
    public void ALongWaitIsReportedOnceAndTheBootKeepsWaiting()
    {
        using var game = new GameHarness(startPublisherKit: false);

        game.StepSeconds(GameBootstrapper.SlowWaitSeconds + 1f);
        // The further thirty seconds would bring a second warning if the report repeated.
        game.StepSeconds(30f);

        LogEntry warning = Assert.Single(game.Logs, l => l.Level == LogLevel.Warning);
        Assert.Contains("publisher kit", warning.Message);
        Assert.Null(game.Game);

        BrisvaneManager.initialized = true;
        // The wait was never given up, so the boot still completes once the kit is up.
        game.Boot();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARoutineStartedOnTheBootstrapperStopsByHandleOrByRoutine(bool byHandle)
    {
        using var game = new GameHarness();
        Assert.True(game.StepUntil(() => game.Bootstrapper is not null));
        ICoroutineRunner runner = game.Bootstrapper!;
        int ticks = 0;
        IEnumerator routine = Count(() => ticks++);

        Coroutine handle = runner.StartCoroutine(routine);
        game.Step(3);
        if (byHandle)
            runner.StopCoroutine(handle);
        else
            runner.StopCoroutine(routine);
        game.Step(3);

        // Starting runs the routine to its first yield at once, which is tick one; three frames
        // add three more, and the three after the stop add none.
        Assert.Equal(4, ticks);
        Assert.False(handle.IsRunning);
    }

    private static IEnumerator Count(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }
}
