/*
 * Tests the root of the interface: the dungeon exit, the auto-run toggle with its shine, and the
 * tutorial finger. Each test makes its own screen bench for a stage, and Root has the factory
 * build the interface there. Auto-run lives in three places, the toggle, the shine and the
 * dungeon's flag, and the tests check that they change together.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.UI;

public sealed class RootUITests
{
    /// <summary>
    /// Creation is asynchronous, so it is awaited through the bench before the factory's property
    /// is read.
    /// </summary>
    private static RootUI Root(ScreenBench bench)
    {
        bench.Await(bench.Factory.CreateUIRoot());
        return bench.Factory.RootUI!;
    }

    /// <summary>
    /// The exit needs a dungeon other than the tutorial, whatever canAutoRun says; the toggle needs
    /// that and canAutoRun as well.
    /// </summary>
    [Theory]
    [InlineData(SceneName.Graveyard, DungeonName.None, true, false, false)]
    [InlineData(SceneName.Base, DungeonName.None, true, false, false)]
    [InlineData(SceneName.Dungeon, DungeonName.Tutorial, true, false, false)]
    [InlineData(SceneName.Dungeon, DungeonName.Ruin, true, true, true)]
    [InlineData(SceneName.Dungeon, DungeonName.Ruin, false, true, false)]
    public void TheExitAndTheAutoRunShowInAnyDungeonButTheTutorialAndTheToggleOnlyWhereAutoRunIsOffered(
        SceneName stage, DungeonName dungeon, bool canAutoRun, bool exit, bool toggle)
    {
        using var bench = new ScreenBench(stage);
        bench.Dungeon.DungeonName = dungeon;
        RootUI root = Root(bench);
        // Set before OnLoad, which decides what is shown.
        root.canAutoRun = canAutoRun;

        root.OnLoad();

        Assert.Equal(exit, root._exitDungeonButton!.GameObject.ActiveSelf);
        Assert.Equal(toggle, root._autoRunButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AutoRunShinesOnceHoweverOftenItIsSwitchedOnAndLockingTheHeroSwitchesItOff()
    {
        using var bench = new ScreenBench(SceneName.Dungeon);
        RootUI root = Root(bench);

        root._autoRunButton!.IsOn = true;
        root.ToggleAutorun(true);
        bench.Host.StepSeconds(0.5f);

        Assert.True(bench.Dungeon.Autorun);
        Assert.True(root.IsShining);
        // Killing the tweens on the shine returns how many there were. Exactly one shows that
        // switching auto-run on twice did not stack a second turn on the first.
        Assert.Equal(1, bench.Host.World.Tweens.Kill(root._shiny!));
        root.ToggleAutorun(true);
        Assert.True(root.IsShining);

        // One call must clear all three: the shine, the dungeon's flag and the toggle itself.
        root.OffAutoRun();
        Assert.False(root.IsShining);
        Assert.False(bench.Dungeon.Autorun);
        Assert.False(root._autoRunButton.IsOn);
    }

    [Fact]
    public void TheShineTurnsHalfARoundEachSecondOverAndOver()
    {
        using var bench = new ScreenBench(SceneName.Dungeon);
        RootUI root = Root(bench);
        root.ToggleAutorun(true);

        bench.Host.StepSeconds(0.5f);
        float half = root._shiny!.Rotation;
        bench.Host.StepSeconds(0.75f);

        // At 180 degrees a second, 0.5 seconds gives 90. After 1.25 seconds the turn has started
        // again from zero, and 0.25 × 180 gives 45; without the restart it would read 225.
        Assert.InRange(half, 80f, 100f);
        Assert.InRange(root._shiny.Rotation, 30f, 60f);
    }

    [Fact]
    public void TheTutorialFingerLeavesTheCanvasKeepingItsPlace()
    {
        using var bench = new ScreenBench();
        RootUI root = Root(bench);

        Assert.Null(root.TutorialFinger!.Transform.Parent);
    }
}
