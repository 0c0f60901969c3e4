/*
 * Counts the saves a new game's first level load makes, through a recording save service put in
 * the slot between boot and load.
 */
using Fenmoorkin.Game.Boot.States;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Tests.Harness;
using Fenmoorkin.Game.Tests.Stages.Props;

namespace Fenmoorkin.Game.Tests.Boot;

public sealed class LevelLoadSavesTests
{
    [Fact]
    public void TheFirstLevelsLoadWritesEachSectionItSavesOnceWhenItsSceneRuns()
    {
        using var game = new GameHarness();
        game.Boot();
        var saves = new RecordingSaves(AllServices.Container.Require<ISaveLoadService>());
        AllServices.Container.RegisterSingle<ISaveLoadService>(saves);

        Assert.True(game.StepUntil(() => game.ActiveState is GameLoopState), "the level did not load");

        // Sections with no save are left out here: a section may go unwritten, but a second write
        // of one fails below.
        SaveDataType[] written = [.. Enum.GetValues<SaveDataType>().Where(type => saves.SavesOf(type) > 0)];
        Assert.NotEmpty(written);
        Assert.All(written, type => Assert.Equal(1, saves.SavesOf(type)));
        Assert.Empty(SLS.Queued);
    }
}
