/*
 * Tests a loading curtain's progress bar, its fade and its effect on the time scale. Each test
 * boots a GameHarness into a level, has NewCurtain instantiate a separate curtain there, and then
 * steps time between calls and assertions. The order of Show, Hide and the fill calls matters,
 * because a later call can stop a tween or a fade that an earlier one began.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Curtain;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.Time;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Core.Curtain;

public sealed class LoadingCurtainTests
{
    [Fact]
    public void TheFakeStagesTweenTheBarToTheirMarksAndARealFillStopsThem()
    {
        using var game = new GameHarness();
        LoadingCurtain curtain = NewCurtain(game);

        curtain.StartFakeLoading();
        game.StepSeconds(3.5f);
        Assert.InRange(curtain.FillAmount, 0.05f, 0.49f);
        game.StepSeconds(4f);
        Assert.Equal(0.5f, curtain.FillAmount, 3);
        Assert.Equal("50 %", curtain.PercentageText);

        curtain.MiddleFakeLoading();
        game.StepSeconds(1f);
        // A direct fill has to cancel the running tween, or the 5 s step would move the bar off
        // 0.991. The text reads 100 % here but 99 % at 0.99 below, so rounding to the nearest
        // percent would not pass.
        curtain.FillImage(0.991f);
        game.StepSeconds(5f);
        Assert.Equal(0.991f, curtain.FillAmount, 3);
        Assert.Equal("100 %", curtain.PercentageText);

        curtain.EndFakeLoading();
        // Ending starts from 0.75 at once, even though the bar stood higher at 0.991, and then
        // climbs to 0.99.
        Assert.Equal(0.75f, curtain.FillAmount, 3);
        game.StepSeconds(5.5f);
        Assert.Equal(0.99f, curtain.FillAmount, 3);
        Assert.Equal("99 %", curtain.PercentageText);
    }

    [Fact]
    public void AHideFadesOnRealTimeThenRestoresTheTimeScaleButNotOverAHeldSlowDown()
    {
        using var game = new GameHarness();
        LoadingCurtain curtain = NewCurtain(game);
        var window = new object();
        // The hold is keyed by the window object and must outlast the fade. Only its release
        // brings back the scale from the remote balance config.
        GameTimeScale.Hold(window, 0.01f);

        curtain.Hide();
        curtain.Hide();
        Assert.False(curtain.IsShowed);
        game.StepSeconds(0.45f);
        Assert.Equal(1f, curtain.Alpha);
        Assert.True(game.StepUntil(() => !curtain.GameObject.ActiveSelf, 40));
        Assert.Equal(0f, curtain.Alpha);
        Assert.Equal(0.01f, game.World.Time.TimeScale);

        GameTimeScale.Release(window);
        Assert.Equal(game.Service<IStaticDataService>()!.RemoteBalanceConfig.TimeScale, game.World.Time.TimeScale);
    }

    [Fact]
    public void AFadeGoesOnWhileGameTimeIsStopped()
    {
        using var game = new GameHarness();
        LoadingCurtain curtain = NewCurtain(game);
        // With a scale of zero, a fade counted in game time would never advance.
        game.World.Time.TimeScale = 0f;

        curtain.Hide();
        game.StepSeconds(3f);

        Assert.False(curtain.GameObject.ActiveSelf);
        Assert.Equal(0f, curtain.Alpha);
    }

    [Fact]
    public void ShowRaisesTheCurtainForTheSceneAndWhileUpOnlyRenamesIt()
    {
        using var game = new GameHarness();
        LoadingCurtain curtain = NewCurtain(game);
        Assert.True(curtain.IsShowed);
        Assert.Equal(LoadingCurtainTemplate.Title, curtain.LevelName);
        curtain.FillImage(0.6f);

        // The scene key and the displayed name can differ: Forest shows as Dark Forest. The fill
        // stays at 0.6 because the curtain is already up.
        curtain.Show("Forest");
        Assert.Equal("Dark Forest", curtain.LevelName);
        Assert.Equal(0.6f, curtain.FillAmount, 3);

        curtain.Hide();
        game.StepSeconds(0.7f);
        // Show must cancel the hide begun 0.7 s earlier, or that hide could still deactivate the
        // curtain during the 2 s step.
        curtain.Show("Dungeon");
        Assert.True(curtain.IsShowed);
        Assert.Equal(1f, curtain.Alpha);
        Assert.Equal("1 %", curtain.PercentageText);
        Assert.Equal("Dungeon", curtain.LevelName);
        game.StepSeconds(2f);
        Assert.True(curtain.GameObject.ActiveSelf);
        Assert.Equal(1f, curtain.Alpha);
    }

    [Fact]
    public void ASceneWithoutSettingsIsRefusedAfterTheCurtainIsUpAndKeepsTheLastName()
    {
        using var game = new GameHarness();
        LoadingCurtain curtain = NewCurtain(game);
        curtain.Show("Village");
        // The curtain has to be fully down first, since Show on a raised one takes the rename
        // path.
        curtain.Hide();
        Assert.True(game.StepUntil(() => !curtain.GameObject.ActiveSelf, 120));

        var error = Assert.Throws<KeyNotFoundException>(() => curtain.Show("Atlantis"));

        Assert.Contains("Atlantis", error.Message);
        Assert.True(curtain.GameObject.ActiveSelf);
        Assert.Equal("Village", curtain.LevelName);
    }

    /// <summary>A curtain of its own beside the booted game's, which the game's level load does not touch.</summary>
    private static LoadingCurtain NewCurtain(GameHarness game)
    {
        game.BootIntoLevel();
        return LoadingCurtainTemplate.Template.Instantiate(game.World).GetComponent<LoadingCurtain>()!;
    }
}
