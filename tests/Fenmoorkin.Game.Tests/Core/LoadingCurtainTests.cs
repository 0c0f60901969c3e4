/*
 * Follows the bootstrapper's own curtain through a full cycle: up after boot, faked progress, a
 * real fill, hide and show again. The steps build on each other, so their order is part of the
 * test.
 */
using Fenmoorkin.Game.Core;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Core;

[Collection("Host")]
public sealed class LoadingCurtainTests
{
    [Fact]
    public void The_curtain_is_up_from_the_start_fakes_progress_and_fades_out_on_hide()
    {
        using var game = new GameHarness();
        game.Boot();
        LoadingCurtain curtain = game.Bootstrapper!.Curtain!;
        Assert.True(curtain.IsShowed);
        Assert.True(curtain.GameObject.Scene.IsPersistent);

        game.StepSeconds(8f);
        Assert.Equal(0.5f, curtain.FillAmount, 3);
        Assert.Equal("50 %", curtain.PercentageText);

        curtain.MiddleFakeLoading();
        game.StepSeconds(1f);
        curtain.FillImage(0.991f);
        game.StepSeconds(1f);
        Assert.Equal("100 %", curtain.PercentageText);

        // A scale other than 1 is set first, so that the check after the fade proves the hide
        // restored it.
        game.World.Time.TimeScale = 0.5f;
        curtain.Hide();
        Assert.False(curtain.IsShowed);
        Assert.True(game.StepUntil(() => !curtain.GameObject.ActiveSelf, 600));
        Assert.Equal(0f, curtain.Alpha);
        Assert.Equal(1f, game.World.Time.TimeScale);

        // Showing again must undo the finished fade and start the progress over at 1 %.
        curtain.Show("Graveyard");
        Assert.True(curtain.GameObject.ActiveSelf);
        Assert.Equal(1f, curtain.Alpha);
        Assert.Equal("1 %", curtain.PercentageText);
    }
}
