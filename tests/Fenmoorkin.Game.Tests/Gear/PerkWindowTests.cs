/*
 * Plays the perk window through PerkBench, from gaining experience to pressing a card and the
 * window closing. A level-up opens the window after about a second; it slows time, shows one
 * level's offers, and a choice grants the perk, moves PlayerLastLevel on and returns the time
 * scale. Since everything runs on stepped time, a test must step through the opening or closing
 * before checking its result. The tests also cover advertisements, windows that wait for each
 * other, and the text on the cards.
 */
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.Core.Time;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Gears;

/// <summary>The perk window: its cards and their timing, the grant at x1 or x2, and the time scale it gives back.</summary>
public sealed class PerkWindowTests
{
    /// <summary>Reaches level 2 from a new game, runs <paramref name="before"/> in the second before the window opens, and opens it.</summary>
    private static PerkBench OpenAtLevelTwo(Action<PerkBench>? before = null)
    {
        var bench = new PerkBench();
        bench.Tile(10);
        // Stops shortly before the window opens, so the callback can still change what the window
        // will meet.
        bench.Step(0.8f);
        before?.Invoke(bench);
        bench.Step(PerkBench.OpenSeconds);
        Assert.True(bench.Window.IsShowed);
        return bench;
    }

    [Fact]
    public void TwoLevelUpsShowEachLevelsOffersInTurn()
    {
        using var bench = new PerkBench();
        bench.Tile(10);
        bench.Step(0.8f);
        // The second level is reached while the first window is still pending, so two levels are
        // waiting when it opens.
        bench.Tile(20);
        bench.Step(0.8f + PerkBench.OpenSeconds);
        Assert.Equal(3, bench.Saved.PlayerLevel);
        // The player is already level 3, but the window shows the oldest level whose perk has not
        // been chosen.
        Assert.Equal("Skeleton Lv. 2", bench.Window.levelText!.Text);
        Assert.Equal([LevelUpPerks.Damage, LevelUpPerks.Health, LevelUpPerks.AttackSpeed], bench.Offers);

        bench.Press(LevelUpPerks.Health);
        bench.Step(PerkBench.CloseSeconds + PerkBench.OpenSeconds);
        Assert.Equal(2, bench.Saved.PlayerLastLevel);
        Assert.Equal("Skeleton Lv. 3", bench.Window.levelText.Text);
        // The second row holds four offers and the window shows its first three, so AttackSpeed is
        // missing.
        Assert.Equal([LevelUpPerks.Ability_1, LevelUpPerks.Damage, LevelUpPerks.Health], bench.Offers);

        bench.Press(LevelUpPerks.Damage);
        bench.Step(PerkBench.CloseSeconds + PerkBench.OpenSeconds);
        Assert.Equal(3, bench.Saved.PlayerLastLevel);
        Assert.False(bench.Window.IsShowed);
        Assert.Empty(bench.Window.currentPerks);
        Assert.Equal(PerkBench.NormalScale, bench.World.Time.TimeScale);
    }

    /// <summary>
    /// The last card arrives at 2.5 seconds in both cases; switching the flag on adds a fourth card
    /// at 2.0 before it.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 1.0f, 1.5f, 2.5f })]
    [InlineData(true, new[] { 1.0f, 1.5f, 2.0f, 2.5f })]
    public void CardsArriveAtTheirDelaysTheLastOneTheAdvertisementCard(bool everyLastIsAD, float[] delays)
    {
        // A saved level one above the last handled level leaves one window owed, so it opens
        // without any experience being gained.
        using var bench = new PerkBench(saved => (saved.PlayerLevel, saved.PlayerLastLevel) = (3, 2));
        // Set before any time passes, because the window builds its cards when it opens.
        bench.Window._everyLastIsAD = everyLastIsAD;
        bench.Step(1f);
        Assert.True(bench.Host.StepUntil(() => bench.Window.IsShowed, 30));

        var arrived = new double?[delays.Length];
        // Measured in unscaled time, since the open window slows the scaled clock.
        double opened = bench.World.Time.UnscaledTime;
        bench.Host.StepUntil(() =>
        {
            for (int i = 0; i < arrived.Length; i++)
                {
                // A card counts as arrived once its vertical scale leaves zero; only the first
                // such moment is kept.
                if (arrived[i] is null && bench.Window.currentPerks[i].Transform.LocalScale.Y > 0f)
                    arrived[i] = bench.World.Time.UnscaledTime - opened;
            }
            return arrived.All(time => time is not null);
        }, 300);

        Assert.Equal(delays.Length, bench.Window.currentPerks.Count);
        for (int i = 0; i < delays.Length; i++)
            Assert.InRange(arrived[i]!.Value, delays[i], delays[i] + 0.05f);
        // Single fails unless exactly one card is the advertisement card, and its index must be
        // the last.
        Assert.Equal(delays.Length - 1, bench.Window.currentPerks.Select((card, i) => (card, i)).Single(pair => pair.card.IsRW).i);
    }

    [Fact]
    public void APlainCardGrantsOnceClosesAndGivesBackTheOwnersScale()
    {
        using PerkBench bench = OpenAtLevelTwo();
        Assert.Equal(LevelUpUI.SlowTimeScale, bench.World.Time.TimeScale, 5);
        // The share of 0.1 and the flat 2 are printed with nothing between them, giving 10%
        // followed by 2.
        Assert.Equal(" + 10%2", bench.Card(LevelUpPerks.Damage).Bonus);

        bench.Press(LevelUpPerks.Damage);
        bench.Step(PerkBench.CloseSeconds);

        Assert.Equal(0.1f, bench.Saved.AditionalStats.GetStat(LevelUpPerks.Damage).multiplyValue, 5);
        Assert.Equal(2, bench.Saved.PlayerLastLevel);
        Assert.False(bench.Window.IsShowed);
        Assert.Equal(PerkBench.NormalScale, bench.World.Time.TimeScale);
    }

    [Fact]
    public void ClosingLeavesThePackOffersSlowDownHeldUntilTheOfferCloses()
    {
        RWStackScreenUI? offer = null;
        using PerkBench bench = OpenAtLevelTwo(b =>
        {
            offer = b.Factory.RWStackScreenUI!;
            // The pack offer opens before the perk window, so two screens hold the slow-down at
            // once.
            offer.SetAndOpenUI(new DropResources { DropPerUnit = 1, UnitsCount = 5 }, 5, () => { });
        });

        bench.Press(LevelUpPerks.Health);
        bench.Step(PerkBench.CloseSeconds);
        Assert.False(bench.Window.IsShowed);
        // The perk window has closed, yet the offer still holds the slow scale; it returns to
        // normal only after HideUI.
        Assert.Equal(LevelUpUI.SlowTimeScale, bench.World.Time.TimeScale, 5);

        offer!.HideUI();
        bench.Step(1f);
        Assert.Equal(PerkBench.NormalScale, bench.World.Time.TimeScale);
    }

    [Fact]
    public void TheAdvertisementCardShowsNoticeWithoutAnAdAndGrantsTwiceOnlyWhenWatched()
    {
        using PerkBench bench = OpenAtLevelTwo();
        LevelUpPerkPartUI card = bench.Card(LevelUpPerks.AttackSpeed);
        Assert.True(card.IsRW);
        // The perk's share is 0.05, so the advertisement card already shows the doubled amount.
        Assert.Equal(" + 10%", card.Bonus);

        bench.Press(LevelUpPerks.AttackSpeed);
        Assert.Contains("UIPopUpText", bench.Notices.Others);
        Assert.Empty(bench.Ads.Shown);

        bench.Ads.Ready = true;
        bench.Press(LevelUpPerks.AttackSpeed);
        // The second press comes while the advertisement is running and must not start another, so
        // only one is listed below.
        bench.Press(LevelUpPerks.AttackSpeed);
        bench.Ads.Finish(false);
        bench.Step(PerkBench.CloseSeconds);
        Assert.Equal(["rew_levelup_upgrade"], bench.Ads.Shown);
        Assert.True(bench.Window.IsShowed);
        // An advertisement that was not watched to the end grants nothing and leaves the window
        // open for another try.
        Assert.Equal(0f, bench.Saved.AditionalStats.GetStat(LevelUpPerks.AttackSpeed).multiplyValue);

        bench.Press(LevelUpPerks.AttackSpeed);
        bench.Ads.Finish(true);
        bench.Step(PerkBench.CloseSeconds);
        // Twice 0.05, so the one finished advertisement gives 0.1.
        Assert.Equal(2 * PerkBench.AttackSpeedPerk.multiplyValue, bench.Saved.AditionalStats.GetStat(LevelUpPerks.AttackSpeed).multiplyValue, 5);
        Assert.False(bench.Window.IsShowed);
        Assert.Equal(PerkBench.NormalScale, bench.World.Time.TimeScale);
    }

    [Fact]
    public void AWindowQueuedBehindThePerkWindowComesUpWhenItCloses()
    {
        using PerkBench bench = OpenAtLevelTwo();
        var companion = bench.Factory.Screen<OpenNewCharacterUI>()!;
        // Show only queues this window while the perk window is up.
        companion.Show();
        Assert.False(companion.IsShowed);

        bench.Press(LevelUpPerks.Damage);
        bench.Step(PerkBench.CloseSeconds);
        Assert.True(companion.IsShowed);
    }

    [Fact]
    public void APerkWindowWaitingBehindAnotherWindowBuildsItsCardsOnlyWhenItComesUp()
    {
        using var bench = new PerkBench();
        var skip = bench.Factory.Screen<SkipCraftUI>()!;
        skip.Show();
        bench.Tile(10);
        bench.Step(0.8f + PerkBench.OpenSeconds);
        // While it waits, the perk window has neither built cards nor slowed time; both happen
        // when it comes up.
        Assert.False(bench.Window.IsShowed);
        Assert.Empty(bench.Window.currentPerks);
        Assert.Equal(PerkBench.NormalScale, bench.World.Time.TimeScale);

        skip.Hide();
        bench.Step(1f + PerkBench.OpenSeconds);
        Assert.True(bench.Window.IsShowed);
        Assert.Equal(3, bench.Window.currentPerks.Count);
        Assert.Equal(LevelUpUI.SlowTimeScale, bench.World.Time.TimeScale, 5);
    }

    /// <summary>
    /// The step is one past the furthest saved id of this chain: nothing saved gives 1, 501 gives
    /// 2, and 502 gives 3. The 601 belongs to another chain and is ignored.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 1)]
    [InlineData(new[] { 501 }, 2)]
    [InlineData(new[] { 601, 502 }, 3)]
    public void AnAbilityCardShowsTheStepThePickReaches(int[] saved, int step)
    {
        Assert.Equal(step, LevelUpPerkPartUI.NextStep(saved, [501, 502, 503]));
    }

    [Fact]
    public void TheAbilityCardOfALevelReadsItsChainsSavedStep()
    {
        // Level 3 is waiting for its choice, and its row offers Ability_1 with the chain 501, 502.
        // With 501 saved, the pick reaches the second step.
        using var bench = new PerkBench(saved =>
        {
            (saved.PlayerLevel, saved.PlayerLastLevel) = (3, 2);
            saved.SavedEffect.Add(501);
        });
        bench.Step(1f + PerkBench.OpenSeconds);
        Assert.Equal("LV. 2", bench.Card(LevelUpPerks.Ability_1).Bonus);
        Assert.Equal("Bone nova", bench.Card(LevelUpPerks.Ability_1).Description);
    }

    /// <summary>
    /// The 2.5 case tells the rounding apart: away from zero gives 3, where rounding to even would
    /// give 2. Small shares keep a decimal, so 0.005 reads 0.5%.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.2f, " + 20%")]
    [InlineData(0f, 0.005f, " + 0.5%")]
    [InlineData(2.5f, 0f, " + 3")]
    [InlineData(3.5f, 0.1f, " + 10%4")]
    public void TheBonusLineRoundsHalvesAwayFromZeroWithAPointInAnyCulture(float flat, float share, string line)
    {
        // Runs under a culture with a decimal comma, so 0.5% would come out as 0,5% if the text
        // followed the current culture.
        using var culture = new Support.CommaDecimalCulture();
        Assert.Equal(line, GearTexts.RenamedStatLine(new BasicStat(LevelUpPerks.Damage, flat, share, 0f, 0f), "", bulletPoint: false, highlight: false));
    }
}
