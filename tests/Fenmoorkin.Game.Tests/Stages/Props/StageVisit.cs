using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot.States;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Stages.Props;

/// <summary>The game booted on the Graveyard and sent to another stage as its exit would, up to the end of the walk-in.</summary>
internal static class StageVisit
{
    public static GameHarness Enter(SceneName stage)
    {
        var game = new GameHarness();
        game.BootIntoLevel();
        game.StepThroughArrival();
        SLS.Data.WorldData.CurrentStage = stage;
        game.StateMachine!.SceneChangeMethod = SceneChangeMethod.NearStage;
        game.StateMachine.Enter<LoadLevelState, string>(stage.ToString());
        Assert.True(game.StepUntil(() => game.World.FindFirst<TilesContoller>()?.SceneName == stage), $"{stage} did not start");
        game.StepSeconds(StageArrivals.NearStageWalkSeconds + 1f);
        return game;
    }

    public static PlayerController Hero => AllServices.Container.Require<IColliderHolder>().MainCharacter!;
}
