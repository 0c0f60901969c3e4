/*
 * Drives the experience bar through a PerkBench: tests feed tile experience with Tile, move time
 * with Step, then compare the saved level and leftover with what the bar and the perk window show.
 * The two sides are checked apart because saved values change at once while the bar catches up
 * over a fill. The first level costs 10 and the second 20, so an expected leftover is the total
 * minus the costs already paid. Cases that need an older save preset it through the PerkBench
 * constructor callback.
 */
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.Gear;

namespace Fenmoorkin.Game.Tests.Gears;

/// <summary>The experience bar on the head-up display: fills, one level-up per threshold, and the perk window it opens.</summary>
public sealed class ExperienceBarTests
{
    /// <summary>A fill's real seconds at the bench's time scale, and a frame.</summary>
    private const float Fill = 0.8f;

    /// <summary>
    /// The tiles of a row open 0.1 s apart, well inside one 0.8 s fill. For 4 and 31 the total is
    /// 35: the first level takes 10 and leaves 25, which already covers the next 20, yet the level
    /// stays at 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 6, 6 }, 2, 2)]
    [InlineData(new[] { 10 }, 2, 0)]
    [InlineData(new[] { 9, 1, 5 }, 2, 5)]
    [InlineData(new[] { 4, 31 }, 2, 25)]
    public void TilesOpenedWithinOneFillLevelUpOncePerThreshold(int[] tiles, int level, int leftover)
    {
        using var bench = new PerkBench();
        foreach (int exp in tiles)
        {
            bench.Tile(exp);
            bench.Step(0.1f);
        }
        bench.Step(Fill * 2f);

        Assert.Equal(level, bench.Saved.PlayerLevel);
        Assert.Equal(leftover, bench.Saved.PlayerExperience);
        Assert.Equal(1, bench.LevelUps);
        Assert.Equal("2", bench.Bar.LevelText!.Text);
        // A leftover of 25 over 20 would be 1.25, so the expected fill is capped at 1.
        Assert.Equal(Math.Min(1f, leftover / 20f), bench.Bar.FillImage!.FillAmount, 3);
    }

    [Fact]
    public void TheTilesExperienceLevelsUpAtOnceAndTheBarShowsTheNewLevelWhenItsFillReachesTheEnd()
    {
        using var bench = new PerkBench();
        bench.Tile(12);

        // No Step has run yet, which pins that the saved level, the leftover and the event do not
        // wait for the animation.
        Assert.Equal((2, 2, 1), (bench.Saved.PlayerLevel, bench.Saved.PlayerExperience, bench.LevelUps));
        Assert.Equal("1", bench.Bar.LevelText!.Text);
        bench.Step(Fill * 0.5f);
        Assert.Equal("1", bench.Bar.LevelText.Text);
        Assert.InRange(bench.Bar.FillImage!.FillAmount, 0.2f, 0.9f);
        // Together with the half fill above this makes 1.1 fills, just past the point where the
        // label changes.
        bench.Step(Fill * 0.6f);
        Assert.Equal("2", bench.Bar.LevelText.Text);
        bench.Step(Fill);
        Assert.Equal(2 / 20f, bench.Bar.FillImage.FillAmount, 3);
    }

    [Fact]
    public void WithoutTheBarTilesStillAddExperienceAndLevelUp()
    {
        using var bench = new PerkBench();
        bench.Bar.GameObject.Destroy();
        bench.Step(0.1f);

        bench.Tile(6);
        bench.Tile(6);

        Assert.Equal((2, 2, 1), (bench.Saved.PlayerLevel, bench.Saved.PlayerExperience, bench.LevelUps));
    }

    [Fact]
    public void ALeftoverCoveringTheNextStepWaitsForTheNextTile()
    {
        using var bench = new PerkBench();
        bench.Tile(35);
        bench.Step(Fill * 3f);
        Assert.Equal((2, 25), (bench.Saved.PlayerLevel, bench.Saved.PlayerExperience));
        // The pending perk is chosen and its window closed first; the next tile then makes 26, and
        // paying 20 leaves 6 at level 3.
        bench.Step(PerkBench.OpenSeconds);
        bench.Press(LevelUpPerks.Damage);
        bench.Step(PerkBench.CloseSeconds);

        bench.Tile(1);
        bench.Step(Fill * 2f);
        Assert.Equal((3, 6), (bench.Saved.PlayerLevel, bench.Saved.PlayerExperience));
        Assert.Equal(2, bench.LevelUps);
    }

    [Fact]
    public void ThePerkWindowOpensOneRealSecondAfterTheLevelUpWithThatLevelsCards()
    {
        using var bench = new PerkBench();
        bench.Tile(10);
        bench.Step(Fill);
        Assert.Equal(2, bench.Saved.PlayerLevel);

        // The wait runs from the end of the fill, not from the tile: 0.9 s later the window is
        // still shut, 1.1 s later it is open.
        bench.Step(0.9f);
        Assert.False(bench.Window.IsShowed);
        bench.Step(0.2f);
        Assert.True(bench.Window.IsShowed);
        Assert.Equal("Skeleton Lv. 2", bench.Window.levelText!.Text);
        Assert.Equal([LevelUpPerks.Damage, LevelUpPerks.Health, LevelUpPerks.AttackSpeed], bench.Offers);
    }

    [Fact]
    public void SavedExperienceAboveTheNeedLevelsUpWhenTheBarStarts()
    {
        using var bench = new PerkBench(saved => saved.PlayerExperience = 14);
        bench.Step(Fill + 1.1f);

        Assert.Equal((2, 4), (bench.Saved.PlayerLevel, bench.Saved.PlayerExperience));
        Assert.Equal(2, bench.Window.ShownLevel);
    }

    [Fact]
    public void ALevelWhosePerkWasNeverChosenIsOfferedAgainAtTheNextStart()
    {
        // A last level of 1 behind a level of 2 marks a perk still owed, so the window opens
        // without counting a new level-up.
        using var bench = new PerkBench(saved => (saved.PlayerLevel, saved.PlayerLastLevel, saved.PlayerExperience) = (2, 1, 3));
        bench.Step(1.1f);

        Assert.Equal(2, bench.Window.ShownLevel);
        Assert.Equal(0, bench.LevelUps);
        Assert.Equal(3 / 20f, bench.Bar.FillImage!.FillAmount, 3);
    }

    [Fact]
    public void APendingPerkWaitsWhileTheArrivalHoldsTheInterfaceHidden()
    {
        using var bench = new PerkBench(saved => (saved.PlayerLevel, saved.PlayerLastLevel) = (2, 1));
        // Three seconds outlast the one second wait, so the hidden interface is what keeps the
        // window shut.
        bench.Factory.SetRootUIInactive();
        bench.Step(3f);
        Assert.False(bench.Window.IsShowed);

        bench.Factory.SetRootUIActive();
        bench.Step(1.1f);
        Assert.True(bench.Window.IsShowed);
        Assert.Equal(2, bench.Window.ShownLevel);
    }

    [Fact]
    public void AtTheHighestLevelTilesAddNothing()
    {
        using var bench = new PerkBench(saved => (saved.PlayerLevel, saved.PlayerLastLevel) = (4, 4));
        bench.Tile(50);
        bench.Step(Fill * 2f);

        Assert.Equal((4, 0), (bench.Saved.PlayerLevel, bench.Saved.PlayerExperience));
        Assert.False(bench.Window.IsShowed);
    }
}
