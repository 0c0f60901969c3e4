/*
 * Loads the Forest as if the hero had just walked out of the base, and checks that the gates there
 * open for him, shut again after his arrival, and are the same doors that the exit to the base
 * refers to.
 */
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.Stages.Props;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Base;

/// <summary>The gates on the Forest's way to the base, met walking back from it.</summary>
public sealed class StageBaseGatesTests
{
    [Fact]
    public void TheForestsGatesSwingOpenForTheHeroBackFromTheBaseCloseBehindHimAndServeItsWayOut()
    {
        using var game = new GameHarness(deviceClockForNetworkTime: true);
        game.BootIntoLevel();
        game.StepThroughArrival();
        WorldData world = SLS.Data.WorldData;
        // The previous stage and the NearStage method make this a walk back from the base. The
        // arrival isn't stepped through yet, because the gates must first be seen standing open.
        world.PreviousStage = SceneName.Base;
        world.CurrentStage = SceneName.Forest;
        game.StateMachine!.SceneChangeMethod = SceneChangeMethod.NearStage;
        game.StateMachine.LoadLevel(LevelScenes.Forest);
        game.StepIntoLevel();

        TilesContoller stage = game.World.FindFirst<TilesContoller>()!;
        BaseDoors doors = Assert.IsType<BaseDoors>(Assert.Single(stage.BaseDoors));
        SceneChangeTrigger toBase = game.World.FindAll<SceneChangeTrigger>(includeInactive: true).Single(exit => exit.SceneToGo == SceneName.Base);
        Assert.True(toBase._hasDoors);
        Assert.Same(doors, toBase.doors);

        game.StepSeconds(1.5f);
        Assert.True(MathF.Abs(Yaw(doors.leftGate[0])) > 30f, Yaw(doors.leftGate[0]).ToString());
        game.StepThroughArrival();
        game.StepSeconds(BaseDoors.SwingSeconds + 0.5f);
        Assert.True(MathF.Abs(Yaw(doors.leftGate[0])) < 1f, Yaw(doors.leftGate[0]).ToString());
    }

    private static float Yaw(Engine.Transform wing)
    {
        // An angle can read as 350 where the wing has turned by -10 degrees. Mapping it to the
        // range from -180 to 180 lets MathF.Abs measure the swing in either direction.
        float y = wing.LocalEulerAngles.Y;
        return y > 180f ? y - 360f : y;
    }
}
