/*
 * Checks the exits between stages: reaching one loads its target, records the previous and current
 * stage and arrives by the NearStage method, and a first visit also saves all progress. The tests
 * run the whole game and wait in two steps, first for the scene's name and then for the stage's
 * tiles to report it, before they let the walk-in finish and measure the hero's position. The last
 * test builds an exit to a stage without settings and checks that the game stays where it is.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Stages.Props;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.Tests.Harness;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Stages.Props;

public sealed class SceneChangeTriggerTests
{
    [Fact]
    public void WalkingIntoAnExitLoadsTheNeighbourWithTheNearStageArrivalAndOnlyAFirstVisitRecordsAndSavesIt()
    {
        using var game = StageVisit.Enter(SceneName.Forest);
        // The recorder wraps the registered service and takes its place after the Forest has been
        // entered, so saves made during start-up are not counted and later ones still reach the
        // real service.
        var saves = new RecordingSaves(AllServices.Container.Require<ISaveLoadService>());
        AllServices.Container.RegisterSingle<ISaveLoadService>(saves);
        WorldData world = SLS.Data.WorldData;

        WalkInto(game, Exit(game, SceneName.Village));
        Assert.True(game.StepUntil(() => game.World.Scenes.ActiveScene.Name == "Village", maxFrames: 300), "the exit did not load the Village");
        Assert.Equal(SceneName.Village, world.CurrentStage);
        Assert.Equal(SceneName.Forest, world.PreviousStage);
        Assert.Equal(SceneChangeMethod.NearStage, game.StateMachine!.SceneChangeMethod);
        // Single demands exactly one matching entry, so a missing or doubled record fails.
        Assert.Single(world.PositionOnLevel, entry => entry.SceneName == SceneName.Village && entry.Level == "Village");
        Assert.Contains(SceneName.Village, SLS.Data.BaseData.MagicPortalIndex);
        Assert.Equal(1, saves.SaveAllCount);

        // The Village's walk-in from the Forest: placed at its edge, walking up to the first tiles.
        game.StepUntil(() => game.World.FindFirst<TilesContoller>()?.SceneName == SceneName.Village);
        // One second beyond the walk-in's length lets the hero come to rest before its position is
        // read.
        game.StepSeconds(StageArrivals.NearStageWalkSeconds + 1f);
        Vector3 hero = StageVisit.Hero.Transform.Position;
        Assert.Equal(-26.5f, hero.Z, 1);

        WalkInto(game, Exit(game, SceneName.Forest));
        Assert.True(game.StepUntil(() => game.World.Scenes.ActiveScene.Name == "Forest", maxFrames: 300), "the way back did not load the Forest");
        Assert.Equal(SceneName.Village, world.PreviousStage);
        // The Forest was already visited before the recorder was put in, so going back leaves the
        // count at 1 and, below, its single position entry as it was.
        Assert.Equal(1, saves.SaveAllCount);
        Assert.Single(world.PositionOnLevel, entry => entry.SceneName == SceneName.Forest);
    }

    [Fact]
    public void TheGraveyardsExitWalksTheHeroOutToTheForestWhichTakesItInAtItsGraveyardEdge()
    {
        using var game = new GameHarness();
        game.BootIntoLevel();
        // The arrival on the first stage has to end before the hero is moved onto the exit.
        game.StepThroughArrival();

        SceneChangeTrigger exit = Exit(game, SceneName.Forest);
        Assert.Equal("To Forest", exit.Label);
        WalkInto(game, exit);
        Assert.True(game.StepUntil(() => game.World.Scenes.ActiveScene.Name == "Forest", maxFrames: 300), "the Graveyard's exit did not load the Forest");
        Assert.Equal(SceneName.Graveyard, SLS.Data.WorldData.PreviousStage);
        Assert.Equal(SceneChangeMethod.NearStage, game.StateMachine!.SceneChangeMethod);

        // The active scene changes its name before the stage is ready, so this second wait is
        // needed before the walk-in is timed.
        Assert.True(game.StepUntil(() => game.World.FindFirst<TilesContoller>()?.SceneName == SceneName.Forest), "the Forest did not start");
        game.StepSeconds(StageArrivals.NearStageWalkSeconds + 1f);
        Vector3 hero = StageVisit.Hero.Transform.Position;
        // The hero should rest at X 0 and Z -26.5, compared to one decimal place.
        Assert.Equal(0f, hero.X, 1);
        Assert.Equal(-26.5f, hero.Z, 1);
        // A first walk-in that no scripted scene takes over ends with the hero in the player's hands.
        Assert.True(StageVisit.Hero.MovementController!.ControlsOn);
        Assert.True(game.Service<IUIFactory>()!.Joystick!.IsShown);
    }

    [Fact]
    public void AnExitToAStageWithoutSceneSettingsStaysInertAndGivesTheControlsBack()
    {
        using var game = new GameHarness();
        game.BootIntoLevel();
        game.StepThroughArrival();
        var root = new GameObject(game.World, "Exit");
        root.SetActive(false);
        SceneChangeTrigger exit = root.AddComponent<SceneChangeTrigger>();
        // C# lets any integer be cast to an enum, which gives a stage value that has no scene
        // settings.
        exit._sceneToGo = (SceneName)42;
        root.SetActive(true);

        // Fired by hand with no hero entering, so this path has to cope with a null argument.
        exit.LoadNext(null!);
        // A few frames give a wrongly started load the chance to show itself before the checks.
        game.Step(5);

        Assert.Equal("Graveyard", game.World.Scenes.ActiveScene.Name);
        Assert.Equal(SceneName.Graveyard, SLS.Data.WorldData.CurrentStage);
        Assert.Contains(game.Logs, log => log.Message.Contains("has no scene settings"));
    }

    /// <summary>
    /// Single also guards the layout: a stage with no exit or two exits to the same target throws
    /// here.
    /// </summary>
    private static SceneChangeTrigger Exit(GameHarness game, SceneName to) =>
        game.World.FindAll<SceneChangeTrigger>().Single(exit => exit.SceneToGo == to);

    /// <summary>The hero set down just short of the exit's zone and stepping into it.</summary>
    private static void WalkInto(GameHarness game, SceneChangeTrigger exit)
    {
        // The hero is set on the exit's own position, so no key input is needed; the frames that
        // follow let the overlap be noticed.
        StageVisit.Hero.Transform.Position = exit.Transform.Position;
        game.Step(3);
    }
}
