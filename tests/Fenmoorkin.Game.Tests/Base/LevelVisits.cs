using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Base;

/// <summary>The booted game walked into a level from a neighbouring one, as that one's way out would send it.</summary>
internal static class LevelVisits
{
    public static void Visit(this GameHarness game, SceneName stage, string scene, SceneName from)
    {
        WorldData world = SLS.Data.WorldData;
        world.PreviousStage = from;
        world.CurrentStage = stage;
        game.StateMachine!.SceneChangeMethod = SceneChangeMethod.NearStage;
        game.StateMachine.LoadLevel(scene);
        game.StepIntoLevel();
        game.StepThroughArrival();
    }
}
