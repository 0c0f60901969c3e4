/*
 * Runs the advertising service inside a whole booted game and reads the outcome from the simulated
 * ads, the countdown panel, the wallet and the recorded events. Boot starts the game, rewrites the
 * remote placement list and returns once both kinds of ad are loaded; a test then asks for an ad,
 * steps the clock and checks what is showing. Services are looked up in the static AllServices
 * container, so a test resolves them, and binds its own doubles, after booting. The remote config
 * is static as well, and is changed in place on the running game.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Shop;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Props;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.Tests.Harness;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Shop;

/// <summary>
/// The advertising facade in a booted game on the simulated ads, with the start window shortened to nothing so an
/// interstitial is offered as soon as one is loaded. The game's own interstitials are switched off but for the
/// placements a test names, so only the test's come up; the first stage never asks for the crafting and dungeon ones.
/// </summary>
public sealed class ADServiceTests
{
    [Fact]
    public void AnInterstitialIsAnnouncedByItsCountdownThenShownAndPaysTenGoldOnceFollowedByTheNoAdsOffer()
    {
        using GameHarness game = Boot(BrisvaneConfig.INT_CRAFT_RESOURCE, BrisvaneConfig.INT_DUNGEON_END);
        // The recorder is bound before the first request, so the counts of 0 and 1 below cover the
        // whole run.
        var offers = new RecordingAdOffer();
        AllServices.Container.Bind<IAdOffer>(offers);
        IADService ads = AllServices.Container.Require<IADService>();
        InterstitialDelayUI panel = Screens.InterstitialDelayUI!;

        ads.ShowInterstitialAd(BrisvaneConfig.INT_CRAFT_RESOURCE, null);
        // This request arrives while the first is counting down. It must neither replace the
        // first, which the placement check below would show, nor queue behind it, which the single
        // int_start at the end rules out.
        ads.ShowInterstitialAd(BrisvaneConfig.INT_DUNGEON_END, null);

        Assert.True(panel.IsShown);
        Assert.Equal("AD IN 5", panel.TimerText!.Text);
        Assert.Equal("REWARD <color=yellow>+10</color><sprite=3>", panel.CoinsText!.Text);
        // With 2.7 of 5 seconds gone about 2.3 are left and the panel reads 2, so the label does
        // not round up. Another 2.5 seconds make 5.2, just past the end of the count.
        game.StepSeconds(2.7f);
        Assert.Equal("AD IN 2", panel.TimerText.Text);
        game.StepSeconds(2.5f);
        Assert.False(panel.IsShown);
        Assert.Equal(BrisvaneConfig.INT_CRAFT_RESOURCE, SimulatedAdsSdk.For(game.World).Showing?.Placement);
        Assert.Equal(0f, game.World.Time.TimeScale);
        // Nothing else can pay while the game is held.
        int gold = Wallet.GetGoldAmount();
        // The offer follows the ad's end, so it must still be uncounted while the ad is up.
        Assert.Equal(0, offers.Count);

        // StepUntil gives false when the steps run out first, so asserting it fails here rather
        // than in a later, more puzzling check.
        Assert.True(game.StepUntil(() => SimulatedAdsSdk.For(game.World).Showing is null));
        game.Step(3);
        Assert.Equal(gold + ADService.CoinsPerLevel, Wallet.GetGoldAmount());
        Assert.Equal(1, offers.Count);
        Assert.True(Screens.CoinsAnimator!.RunningFlights > 0);
        // Ten seconds would hold a second full countdown, so a queued request or a repeated offer
        // would show in the two counts that follow.
        game.StepSeconds(10f);
        Assert.Equal(1, offers.Count);
        Assert.Equal(1, game.KitEvents.Count("int_start"));
    }

    [Fact]
    public void AWindowFreezesTheCountdownWhereItStandsAndAnOpenOneHoldsOneStartedUnderIt()
    {
        using GameHarness game = Boot(BrisvaneConfig.INT_CRAFT_RESOURCE, BrisvaneConfig.INT_DUNGEON_START);
        IADService ads = AllServices.Container.Require<IADService>();
        InterstitialDelayUI panel = Screens.InterstitialDelayUI!;
        ShopUI shop = Screens.IAPUI!.ShopUI!;
        // The shop opens only online; here it stands for any window.
        shop.SetAvailable(true);

        ads.ShowInterstitialAd(BrisvaneConfig.INT_CRAFT_RESOURCE, null);
        // The window opens with about 3.2 seconds left, so the label must stay at 3 through ten
        // seconds that would otherwise have ended the count. Once the window is hidden, 3.5
        // seconds are enough for the remainder.
        game.StepSeconds(1.8f);
        shop.Show();
        game.StepSeconds(10f);
        Assert.Equal("AD IN 3", panel.TimerText!.Text);
        Assert.Null(SimulatedAdsSdk.For(game.World).Showing);
        shop.Hide();
        game.StepSeconds(3.5f);
        Assert.Equal(BrisvaneConfig.INT_CRAFT_RESOURCE, SimulatedAdsSdk.For(game.World).Showing?.Placement);
        // The second half needs a fresh ad, so the wait is for the first one to close and for the
        // next to load.
        Assert.True(game.StepUntil(() => SimulatedAdsSdk.For(game.World).Showing is null && BrisvaneAds.InterstitialReady(), 1200));

        game.StepSeconds(40f);
        // This time the window is open before the request. The count is accepted, as IsCounting
        // shows, but does not run down: the label still reads 5 after ten seconds.
        shop.Show();
        game.StepSeconds(1f);
        ads.ShowInterstitialAd(BrisvaneConfig.INT_DUNGEON_START, null);
        Assert.True(panel.IsCounting);
        game.StepSeconds(10f);
        Assert.Equal("AD IN 5", panel.TimerText.Text);
        Assert.Null(SimulatedAdsSdk.For(game.World).Showing);
    }

    [Fact]
    public void TheNoAdsPackDuringACountdownEndsItUnpaidAndLeavesRewardedAds()
    {
        using GameHarness game = Boot(BrisvaneConfig.INT_CRAFT_RESOURCE);
        var offers = new RecordingAdOffer();
        AllServices.Container.Bind<IAdOffer>(offers);
        IADService ads = AllServices.Container.Require<IADService>();
        InterstitialDelayUI panel = Screens.InterstitialDelayUI!;
        ads.ShowInterstitialAd(BrisvaneConfig.INT_CRAFT_RESOURCE, null);
        game.StepSeconds(2f);

        // Two seconds into the count, discarding has to end it. The eight seconds after that run
        // past its natural end, so an ad that had merely lost its panel would still be caught by
        // the int_start count.
        ads.DiscardIntersAndBanner();
        game.StepSeconds(8f);
        // A request made after the discard must not start a new count either.
        ads.ShowInterstitialAd(BrisvaneConfig.INT_CRAFT_RESOURCE, null);

        Assert.False(panel.IsShown);
        Assert.False(panel.IsCounting);
        Assert.Null(SimulatedAdsSdk.For(game.World).Showing);
        Assert.Equal(0, offers.Count);
        Assert.Equal(0, game.KitEvents.Count("int_start"));
        Assert.False(ads.IsInterstitialAdReady(BrisvaneConfig.INT_CRAFT_RESOURCE));
        Assert.True(ads.IsRewardedAdReady());
    }

    [Fact]
    public void AnInterstitialNoLongerOfferedWhenTheCountdownEndsShowsNothingAndPaysNothing()
    {
        using GameHarness game = Boot(BrisvaneConfig.INT_CRAFT_RESOURCE, BrisvaneConfig.INT_DUNGEON_END);
        var offers = new RecordingAdOffer();
        AllServices.Container.Bind<IAdOffer>(offers);
        IADService ads = AllServices.Container.Require<IADService>();
        ads.ShowInterstitialAd(BrisvaneConfig.INT_CRAFT_RESOURCE, null);

        // The placement was on when the ad was asked for and goes off during the count, so it has
        // to be checked again when the count ends. Find returns the object held in the list, so
        // setting its status alters the live config.
        BrisvaneRemoteConfig.remoteJsonConfig.ads_placements.Find(p => p.placement == BrisvaneConfig.INT_CRAFT_RESOURCE)!.status = "off";
        game.StepSeconds(6f);
        Assert.Null(SimulatedAdsSdk.For(game.World).Showing);
        Assert.Equal(0, offers.Count);
        Assert.Equal(0, game.KitEvents.Count("int_start"));

        // Another placement that is still on starts its count at once, which shows that the
        // dropped ad left nothing behind to block the next.
        ads.ShowInterstitialAd(BrisvaneConfig.INT_DUNGEON_END, null);
        Assert.True(Screens.InterstitialDelayUI!.IsCounting);
    }

    [Fact]
    public void ANoAdsPackInTheSaveKeepsInterstitialsAndTheBannerOffFromTheLevelsStart()
    {
        // Boot is not used here because the purchase has to be in the save after the game has
        // booted but before the level is entered.
        using var game = new GameHarness(ads: true);
        game.Boot();
        // With no start window, a missing interstitial cannot be put down to it being too early.
        BrisvaneRemoteConfig.adsConfig.after_start = 0;
        SLS.Data.IAPData.IsNoAdsPurchased = true;
        game.StepIntoLevel();
        game.StepThroughArrival();
        Assert.True(game.StepUntil(() => BrisvaneAds.RewardedAvailable(""), 600));
        IADService ads = AllServices.Container.Require<IADService>();

        ads.ShowBanner();
        ads.ShowInterstitialAd(BrisvaneConfig.INT_DUNGEON_END, null);
        // One second beyond the banner's delay, so a banner that was merely late would be up by
        // now.
        game.StepSeconds(BrisvaneAds.BannerDelay + 1f);

        Assert.False(Screens.InterstitialDelayUI!.IsCounting);
        // Having no banner at all counts the same as having one that is not showing.
        Assert.False(SimulatedAdsSdk.For(game.World).Banner?.IsShowing ?? false);
        Assert.True(ads.IsRewardedAdReady());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABonusIsReportedOnlyForARewardedAdWatchedToItsEnd(bool watched)
    {
        using GameHarness game = Boot();
        IADService ads = AllServices.Container.Require<IADService>();
        var heard = new List<bool>();

        ads.ShowRewardedAd(BrisvaneConfig.REW_LOOT_PACK, heard.Add);
        game.Step(3);
        SimulatedAdOverlay overlay = game.World.FindFirst<SimulatedAdOverlay>()!;
        Assert.True(overlay.IsShowingAd);
        // Closing early makes the ad unwatched; otherwise it is left to run to its own end within
        // the 600 steps below.
        if (!watched)
            overlay.CloseButton!.Click();
        Assert.True(game.StepUntil(() => heard.Count > 0, 600));
        // Stepping on after the first report lets a second one arrive, which the exact list below
        // would catch.
        game.Step(3);

        Assert.Equal([watched], heard);
        Assert.False(overlay.IsShowingAd);
        // Once to product analytics by name and once to attribution by the build's token.
        Assert.Equal(watched ? 1 : 0, game.Analytics.Count(BrisvaneAdAnalytics.BonusClaimedEvent));
        Assert.Equal(watched ? 1 : 0, game.Analytics.Count(TestKitBuild.Create().AttributionTokens.BonusClaimed));
        // Whichever way the ad ended, the game's time must be running again.
        Assert.NotEqual(0f, game.World.Time.TimeScale);
    }

    [Fact]
    public void OpeningATileRunsTheCountdownAndItsAdvertisementOnceThePerkItBroughtIsChosen()
    {
        using GameHarness game = Boot(BrisvaneConfig.INT_OPEN_TILE);
        // A tile with _disableAd set is passed over, because the test depends on the opening
        // asking for an ad.
        StageTile tile = game.World.FindAll<StageTile>().First(t => t.TileState != TileState.Opened && !t._disableAd);
        IPlayerLevelService levels = AllServices.Container.Require<IPlayerLevelService>();

        tile.Open();
        Assert.True(game.StepUntil(() => Screens.InterstitialDelayUI!.IsCounting, 1200));
        game.StepSeconds(4f);
        // The tile's experience levelled the hero up: the perk window all but stops the countdown until a perk is taken.
        Assert.True(levels.LevelUpUI!.IsShowed);
        Assert.Null(SimulatedAdsSdk.For(game.World).Showing);
        // A plain card is taken because an ad card would play a rewarded ad of its own, and the
        // wait below would stop at that one.
        levels.LevelUpUI.currentPerks.First(card => !card.IsRW).getPerkButton!.Click();
        Assert.True(game.StepUntil(() => SimulatedAdsSdk.For(game.World).Showing is not null, 1200));

        Assert.Equal(BrisvaneConfig.INT_OPEN_TILE, SimulatedAdsSdk.For(game.World).Showing!.Placement);
    }

    [Fact]
    public void ThePerkWindowsAdCardPlaysARewardedAdAndGrantsItsPerkTwice()
    {
        using GameHarness game = Boot();
        IPlayerLevelService levels = AllServices.Container.Require<IPlayerLevelService>();
        // Adds exactly what is missing for the next level: with 30 of 100 held, it adds 70.
        levels.OnTileOpenedAddExp(levels.ExperienceToNextLevel - levels.PlayerExperience);
        Assert.True(game.StepUntil(() => levels.LevelUpUI is { IsShowed: true, currentPerks.Count: > 0 } window && window.currentPerks.Any(c => c.IsRW), 600));
        game.StepSeconds(3f);
        LevelUpPerkPartUI card = levels.LevelUpUI!.currentPerks.Single(c => c.IsRW);
        // The size of one grant is read from the game's content, so the test follows a change of
        // balance.
        float step = game.World.Assets.ReadJson<LevelUpData>(LevelUpData.ContentPath).perkInfos.Single(p => p.type == card.CurrentPerk).multiplyValue;
        float before = SLS.Data.ProgressData.AditionalStats.GetStat(card.CurrentPerk).multiplyValue;

        card.getPerkButton!.Click();
        Assert.True(game.StepUntil(() => SimulatedAdsSdk.For(game.World).Showing is not null, 60));
        Assert.Equal(BrisvaneConfig.REW_LEVELUP_UPGRADE, SimulatedAdsSdk.For(game.World).Showing!.Placement);
        Assert.True(game.StepUntil(() => !levels.LevelUpUI.IsShowed, 1200));

        // Two grants are added to the starting value: with 1 before and a step of 0.1, the result
        // must be 1.2, compared to five decimals.
        Assert.Equal(before + 2 * step, SLS.Data.ProgressData.AditionalStats.GetStat(card.CurrentPerk).multiplyValue, 5);
    }

    [Fact]
    public void AResourcePackOnItsAdvertisementSideIsTakenOnlyOnceItsRewardedAdHasRunToItsEnd()
    {
        using GameHarness game = Boot();
        ResourceRWPack pack = game.World.FindAll<ResourceRWPack>(includeInactive: true).Single(p => p.UniqueID == "gy_gate_woodpack");
        // The state is set before Init, so that the pack sets itself up on its advertisement side.
        SLS.Data.IAPData.SetState(RewardPackState.AD);
        pack.Init();

        pack.OnButtonClick();
        Assert.Equal(BrisvaneConfig.REW_LOOT_PACK, SimulatedAdsSdk.For(game.World).Showing?.Placement);
        game.Step(3);
        // The ad is still running after three steps, so a pack taken on the click alone would fail
        // here.
        Assert.False(pack.IsTaken);

        Assert.True(game.StepUntil(() => pack.IsTaken, 900));
        Assert.Null(SimulatedAdsSdk.For(game.World).Showing);
    }

    /// <summary>
    /// Looked up anew at each read, so a test gets the service of the game it has just booted and
    /// not one kept from an earlier test.
    /// </summary>
    private static IUIFactory Screens => AllServices.Container.Require<IUIFactory>();
    private static IGameResourceService Wallet => AllServices.Container.Require<IGameResourceService>();

    /// <summary>
    /// Boot writes a status for each of these, so a placement left out here would be missing from
    /// the config rather than off.
    /// </summary>
    private static readonly string[] Interstitials =
    [
        BrisvaneConfig.INT_OPEN_TILE, BrisvaneConfig.INT_COLLECT_RESOURCE, BrisvaneConfig.INT_KILL_ENEMY, BrisvaneConfig.INT_CRAFT_RESOURCE,
        BrisvaneConfig.INT_LOCATION_JUMP, BrisvaneConfig.INT_LEVEL_UP, BrisvaneConfig.INT_DEATH_PLAYER, BrisvaneConfig.INT_DUNGEON_END,
        BrisvaneConfig.INT_DUNGEON_START,
    ];

    /// <summary>
    /// Returns a game past its arrival with an interstitial and a rewarded ad loaded; the caller
    /// disposes it. Named placements are on and the others off: one name gives one on and eight
    /// off, and no name leaves all nine off.
    /// </summary>
    private static GameHarness Boot(params string[] interstitialsOn)
    {
        var game = new GameHarness(ads: true);
        game.BootIntoLevel();
        BrisvaneRemoteJSONConfig config = BrisvaneRemoteConfig.remoteJsonConfig;
        // The config is replaced before the arrival is stepped through, so these settings already
        // hold while it plays.
        config.ad_config.after_start = 0;
        config.ads_placements = Interstitials.Select(p => new BrisvaneAdsPlacments { placement = p, status = interstitialsOn.Contains(p) ? "on" : "off" }).ToList();
        game.StepThroughArrival();
        // Ads load as the game steps. Throwing when they do not keeps a test that expects no ad
        // from passing merely because none was loaded.
        if (!game.StepUntil(() => BrisvaneAds.InterstitialReady() && BrisvaneAds.RewardedAvailable(""), 600))
            throw new InvalidOperationException("The simulated ads did not load.");
        return game;
    }

    /// <summary>
    /// Counts the calls and opens no window, which could otherwise hold a countdown.
    /// </summary>
    private sealed class RecordingAdOffer : IAdOffer
    {
        public int Count { get; private set; }

        public void ShowAdOffer() => Count++;
    }
}
