/*
 * Checks the ad layer against a simulated ad SDK: when interstitials may show, how rewarded ads
 * answer their callers, how failed loads are retried, and what is reported. AdsBench starts the
 * layer with a configuration the test can change, then steps time and watches ads to their close.
 * Most timing tests first step until ads are loaded, so that a refusal comes from the timing rules
 * and not from a missing ad. Availability is usually probed half a second before a limit and just
 * after it, which pins the limit from both sides. The last test runs the whole game on a prepared
 * settings file instead.
 */
using System.Text.Json;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.PublisherKit;

public sealed class BrisvaneAdsTests
{
    /// <summary>
    /// The first-start window applies only to a device without an earlier installation, and only
    /// when it is above zero: 90 gives 90 s on a new device, while an installed one falls back to
    /// the normal 30 s, as does a value of 0.
    /// </summary>
    [Theory]
    [InlineData(0, false, 30)]
    [InlineData(90, false, 90)]
    [InlineData(90, true, 30)]
    public void TheFirstInterstitialWaitsOutTheStartWindowOfThisDevice(int afterFirstStart, bool installedBefore, int window)
    {
        using var bench = new AdsBench(setup => setup.ad_config.after_first_start = afterFirstStart, installedBefore);
        bench.StepUntilLoaded();

        bench.StepTo(window - 0.5f);
        Assert.False(BrisvaneAds.InterstitialAvailable(BrisvaneConfig.INT_OPEN_TILE));
        bench.StepTo(window + 0.05f);
        bench.WatchInterstitial();

        // Watching the interstitial sets the installation mark, which is what makes later launches
        // use the normal window.
        Assert.Equal(1, bench.World.Storage.Preferences.GetInt(BrisvaneAds.FirstInstallationKey));
    }

    /// <summary>
    /// The array is used up one entry per interstitial: with 20 and 40 the second ad waits 20 s,
    /// the third 40 s, and the fourth falls back to the default of 35 s. A null row is turned into
    /// an empty array below, so it gives the default from the start.
    /// </summary>
    [Theory]
    [InlineData(null, 35, 35, 35)]
    [InlineData(new[] { 20, 40 }, 20, 40, 35)]
    [InlineData(new int[0], 35, 35, 35)]
    public void EachLaterInterstitialWaitsItsPauseAfterTheLastOne(int[]? pauses, int second, int third, int fourth)
    {
        using var bench = new AdsBench(setup => setup.ad_config.between_interstitial_array = [.. pauses ?? []]);
        bench.StepUntilLoaded();
        bench.StepTo(30.05f);
        bench.WatchInterstitial();

        foreach (int pause in new[] { second, third, fourth })
        {
            // This has to be read before stepping on, because each watched interstitial moves it
            // and both probes measure from the same ad.
            float last = bench.LastInterstitial;
            bench.StepTo(last + pause - 0.5f);
            Assert.False(BrisvaneAds.InterstitialAvailable(BrisvaneConfig.INT_KILL_ENEMY), $"offered {bench.Elapsed - last} s after the last");
            bench.StepTo(last + pause + 0.05f);
            bench.WatchInterstitial(BrisvaneConfig.INT_KILL_ENEMY);
        }
    }

    /// <summary>
    /// The rewarded ad closes no earlier than 50 s, so its hold lasts until at least 95 s. That is
    /// later than the 35 s pause counted from the interstitial watched soon after 30 s, so the
    /// refusal comes from the rewarded ad.
    /// </summary>
    [Fact]
    public void ARewardedAdHoldsInterstitialsBackFor45SecondsAfterItCloses()
    {
        using var bench = new AdsBench();
        bench.StepUntilLoaded();
        bench.StepTo(30.05f);
        bench.WatchInterstitial();

        bench.StepTo(50f);
        Assert.Equal([true], bench.WatchRewarded());
        float closed = bench.LastRewarded;

        bench.StepTo(closed + 44.5f);
        Assert.False(BrisvaneAds.InterstitialAvailable(BrisvaneConfig.INT_OPEN_TILE));
        bench.StepTo(closed + 45.05f);
        Assert.True(BrisvaneAds.InterstitialAvailable(BrisvaneConfig.INT_OPEN_TILE));
    }

    /// <summary>
    /// If the close used the first pause of 20 s, an interstitial would be on offer well before the
    /// probe at 44.5 s. The refusal there shows that the 45 s hold counts instead, and the
    /// installation mark shows that a rewarded close also ends the start window.
    /// </summary>
    [Fact]
    public void ARewardedCloseBeforeAnyInterstitialEndsTheStartWindowWithoutReadingThePauseArray()
    {
        using var bench = new AdsBench(setup => setup.ad_config.between_interstitial_array = [20, 40]);
        bench.StepUntilLoaded();
        bench.StepTo(5f);

        Assert.Equal([true], bench.WatchRewarded());
        float closed = bench.LastRewarded;

        Assert.Equal(1, bench.World.Storage.Preferences.GetInt(BrisvaneAds.FirstInstallationKey));
        bench.StepTo(closed + 44.5f);
        Assert.False(BrisvaneAds.InterstitialAvailable(BrisvaneConfig.INT_OPEN_TILE));
        bench.StepTo(closed + 45.05f);
        Assert.True(BrisvaneAds.InterstitialAvailable(BrisvaneConfig.INT_OPEN_TILE));
    }

    [Theory]
    [InlineData("watched", true)]
    [InlineData("closed early", false)]
    [InlineData("display failed", false)]
    public void ARewardedCallbackHearsOnceWhetherTheRewardCame(string outcome, bool earned)
    {
        using var bench = new AdsBench();
        bench.StepUntilLoaded();
        var heard = new List<bool>();
        bench.Sdk.FailNextDisplay = outcome == "display failed";

        BrisvaneAds.ShowRewarded(BrisvaneConfig.REW_DUNGEON_KEY, heard.Add);
        // The caller hears nothing while the ad is still to be shown, even in the case where the
        // display is going to fail.
        Assert.Empty(heard);
        // A few frames let the ad open, so that closing it cuts it off before the reward.
        bench.Host.Step(3);
        if (outcome == "closed early")
            bench.Sdk.Close();
        bench.StepUntilClosed();
        // The extra seconds would bring out a second answer, which the list comparison would then
        // catch.
        bench.Host.StepSeconds(5f);

        Assert.Equal([earned], heard);
    }

    /// <summary>
    /// The callbacks are raised by hand, without stepping the host, so the order is exact. The
    /// reward is only remembered when it arrives; the first close delivers it, and the repeated
    /// close must not call the caller again.
    /// </summary>
    [Fact]
    public void ARewardIsAnsweredWhenTheAdClosesNotWhenItArrives()
    {
        using var bench = new AdsBench();
        bench.StepUntilLoaded();
        var heard = new List<bool>();
        BrisvaneAds.ShowRewarded(BrisvaneConfig.REW_SKIP_CRAFT_TIMER, heard.Add);
        AdCallbacks rewarded = bench.Sdk.Callbacks(AdFormat.Rewarded);
        var info = new AdInfo { AdUnitIdentifier = "simulated-rewarded" };

        rewarded.RaiseReceivedReward(info.AdUnitIdentifier, info);
        Assert.Empty(heard);
        rewarded.RaiseHidden(info.AdUnitIdentifier, info);
        rewarded.RaiseHidden(info.AdUnitIdentifier, info);

        Assert.Equal([true], heard);
    }

    [Fact]
    public void WithNothingToFillEveryAskIsAnsweredAtOnceAndTheButtonReportsNoFill()
    {
        using var bench = new AdsBench(noFill: true);
        // This steps past the 30 s start window, so that what turns the interstitial down is the
        // missing ad and not the timing.
        bench.Host.StepSeconds(31f);
        var heard = new List<bool>();
        bool closed = false;

        BrisvaneAds.ShowRewarded(BrisvaneConfig.REW_LOOT_PACK, heard.Add);
        // The result is false, yet the close callback still runs, so a caller that waits for the
        // ad to end can carry on.
        Assert.False(BrisvaneAds.ShowInterstitial(BrisvaneConfig.INT_OPEN_TILE, () => closed = true));
        Brisvane.RewardedButtonActive(BrisvaneConfig.REW_LOOT_PACK);

        Assert.Equal([false], heard);
        Assert.True(closed);
        Assert.DoesNotContain("rew_start", bench.KitEvents);
        JsonElement nofill = Assert.Single(bench.Records("int_nofill"));
        Assert.True(nofill.GetProperty("batch_mode").GetBoolean());
        JsonElement button = Assert.Single(bench.Records("rew_nofill"));
        Assert.Equal(BrisvaneConfig.REW_LOOT_PACK, button.GetProperty("placement").GetString());
        Assert.Equal(BrisvaneConfig.REW_LOOT_PACK, button.GetProperty("context").GetString());
    }

    /// <summary>
    /// A switch affects only the placement it names, and only the exact lower-case "on" leaves that
    /// placement open; "On" closes it. Asking with an empty placement skips the switches, and a
    /// null row sets up no switches at all.
    /// </summary>
    [Theory]
    [InlineData("int_kill_enemy", "off", "int_kill_enemy", false)]
    [InlineData("int_kill_enemy", "On", "int_kill_enemy", false)]
    [InlineData("int_kill_enemy", "on", "int_kill_enemy", true)]
    [InlineData("int_kill_enemy", "off", "int_open_tile", true)]
    [InlineData("int_kill_enemy", "off", "", true)]
    [InlineData(null, "", "int_kill_enemy", true)]
    [InlineData("rew_dungeon_key", "off", "rew_dungeon_key", false)]
    [InlineData("rew_dungeon_key", "off", "", true)]
    public void PlacementSwitchesDecideWhatIsOffered(string? switched, string status, string asked, bool offered)
    {
        using var bench = new AdsBench(setup => setup.ads_placements = switched is null ? [] : [new BrisvaneAdsPlacments { placement = switched, status = status }]);
        bench.StepUntilLoaded();
        bench.StepTo(30.05f);

        // The prefix of the switched placement decides which kind of ad is asked for; without a
        // switch the interstitial is tested.
        bool rewarded = switched?.StartsWith("rew_", StringComparison.Ordinal) == true;
        Assert.Equal(offered, rewarded ? BrisvaneAds.RewardedAvailable(asked) : BrisvaneAds.InterstitialAvailable(asked));
    }

    [Fact]
    public void ALoadInFlightHoldsBackAnAdThatIsReady()
    {
        using var bench = new AdsBench();
        bench.StepUntilLoaded();
        bench.StepTo(30.05f);
        Assert.True(Brisvane.InterstitialAvailable(BrisvaneConfig.INT_OPEN_TILE));

        // The flags are set directly on the shared state while loaded ads are present, so
        // availability must look at them as well as at the loaded ad.
        BrisvaneAdsState.Current.Interstitial.Fetching = true;
        BrisvaneAdsState.Current.Rewarded.Fetching = true;

        Assert.False(Brisvane.InterstitialAvailable(BrisvaneConfig.INT_OPEN_TILE));
        Assert.False(Brisvane.RewardedAvailable(BrisvaneConfig.REW_LOOT_PACK));
    }

    /// <summary>
    /// Each failed load adds 5 s to the delay until it reaches 35 s, where it stays. A successful
    /// load does not bring it back to 5 s, as the last delay in the list shows.
    /// </summary>
    [Fact]
    public void FailedLoadsAreRetriedAfterGrowingDelaysThatStayAt35SecondsForTheRun()
    {
        using var bench = new AdsBench(noFill: true);
        var fetches = new List<double>();
        int seen = 0;
        // A fetch is noticed when the count of int_fetch events has grown since the last look, and
        // is stamped with the current time. It therefore has to run after each step, or the stamp
        // would come late.
        void Watch()
        {
            int count = bench.KitEvents.Count(name => name == "int_fetch");
            if (count > seen)
                fetches.Add(bench.World.Time.UnscaledTime);
            seen = count;
        }

        while (fetches.Count < 10)
        {
            bench.Host.Step();
            Watch();
        }
        // Loads are allowed to fill only once the tenth fetch has been seen, so the nine delays
        // before it come from failures alone.
        bench.Sdk.NoFill = false;
        bench.StepUntilLoaded(maxFrames: 3000);
        // Elapsed time is already far past the start window after nine retries; taking the larger
        // value keeps the target from lying in the past.
        bench.StepTo(Math.Max(bench.Elapsed, 30.05f));
        Assert.True(BrisvaneAds.ShowInterstitial(BrisvaneConfig.INT_OPEN_TILE, null));
        bench.StepUntilClosed();
        double closed = bench.World.Time.UnscaledTime;
        while (fetches.Count < 11)
        {
            bench.Host.Step();
            Watch();
        }

        // The tenth load filled; after the close the next one still waits the stuck delay.
        double[] delays = fetches.Zip(fetches.Skip(1), (a, b) => Math.Round(b - a)).ToArray();
        // Eleven fetches give ten delays. Rounding to whole seconds absorbs the few frames by
        // which a fetch can trail its due time.
        Assert.Equal([5, 10, 15, 20, 25, 30, 35, 35, 35, 35], delays);
        Assert.True(fetches[10] > closed);
    }

    [Fact]
    public void AnInterstitialIsReportedFromItsFetchToItsCloseWithItsBatchFlagsAndDetail()
    {
        using var bench = new AdsBench();
        bench.StepUntilLoaded();
        bench.StepTo(30.05f);

        bench.WatchInterstitial();

        // The second condition is needed for waterfall_info_int_loaded, which does not begin with
        // "int_".
        string[] interstitial = bench.KitEvents.Where(name => name.StartsWith("int_", StringComparison.Ordinal) || name.Contains("_int_", StringComparison.Ordinal)).ToArray();
        // The list runs on after the close because closing an interstitial starts the next load.
        Assert.Equal(["int_fetch", "int_loaded", "waterfall_info_int_loaded", "int_start", "int_shown", "int_paid", "int_closed", "int_fetch", "int_loaded",
            "waterfall_info_int_loaded"], interstitial);
        Assert.Equal("networks_info", bench.KitEvents.First());
        Assert.True(bench.Records("int_fetch")[0].GetProperty("batch_mode").GetBoolean());
        foreach (string name in new[] { "int_loaded", "int_start", "int_shown", "int_paid", "int_closed" })
            Assert.False(bench.Records(name)[0].GetProperty("batch_mode").GetBoolean(), name);

        JsonElement closed = bench.Records("int_closed")[0];
        Assert.Equal(SimulatedAdsSdk.NetworkName, closed.GetProperty("ad_network").GetString());
        // The detail holds "placement" twice, and a lookup by name would return just one of them.
        // Enumerating keeps both, in the order written.
        string[] members = JsonDocument.Parse(closed.GetProperty("context").GetString()!).RootElement.EnumerateObject()
            .Select(member => $"{member.Name}={member.Value.GetString()}").ToArray();
        // The fifth member is compared with itself, so its value is left open while its position
        // and the total count are still checked.
        Assert.Equal(["placement= int_open_tile", "network=Simulated", "ad_unit_identifier= simulated-interstitial", "network_placement=simulated_interstitial",
            members[4], "placement=int_open_tile", "revenue_cpm=2"], members);
        JsonElement seen = JsonDocument.Parse(Assert.Single(bench.Events.Events, e => e.EventName == BrisvaneAdAnalytics.AdSeenEvent).Context).RootElement;
        Assert.Equal(BrisvaneAds.InterstitialSeenSeconds, seen.GetProperty("ad_duration").GetInt32());
    }

    /// <summary>
    /// The first placement and the ad unit are written with a leading space, the other texts
    /// without one. Revenue is multiplied by 100,000, so 0.0000125 becomes "1.25". Quotes and
    /// backslashes must be escaped, or a network's text would break the JSON.
    /// </summary>
    [Fact]
    public void TheAdDetailEscapesWhatTheNetworkSendsAndKeepsBothPlacementsInOrder()
    {
        var info = new AdInfo
        {
            NetworkName = "Quote\"Back\\slash", AdUnitIdentifier = "u1", NetworkPlacement = "np", CreativeIdentifier = "c7", Placement = "int_kill_enemy",
            Revenue = 0.0000125,
        };

        Assert.Equal(
            """{"placement":" kill","network":"Quote\"Back\\slash","ad_unit_identifier":" u1","network_placement":"np","creative_identifier":"c7","placement":"int_kill_enemy","revenue_cpm":"1.25"}""",
            BrisvaneAdDetails.Ad("kill", info));
        Assert.Equal(
            """[{"network_name":"N\"1","ad_load_state":"FailedToLoad","latency":"120","error_code":"NoFill","error_message":"none \\ left"}]""",
            BrisvaneAdDetails.Waterfall(new AdWaterfallInfo
            {
                NetworkResponses = [new AdNetworkResponse("N\"1", AdLoadState.FailedToLoad, 120, new AdError("NoFill", "none \\ left"))],
            }));
    }

    [Fact]
    public void NoAdsTurnsInterstitialsAndTheBannerOffAndLeavesRewardedAds()
    {
        using var bench = new AdsBench();
        Brisvane.ShowBanner();
        bench.StepUntilLoaded();
        bench.StepTo(30.05f);
        // The banner appears only after its delay, so the test steps beyond it before looking.
        bench.Host.StepSeconds(BrisvaneAds.BannerDelay + 0.5f);
        Assert.True(bench.Sdk.Banner is { IsShowing: true, Position: BannerPosition.BottomCenter });
        Assert.Equal(Color.White, bench.Sdk.Banner!.BackgroundColor);
        bool closed = false;

        Brisvane.NoAds();

        Assert.False(bench.Sdk.Banner.IsShowing);
        Assert.Contains("banner_hide", bench.KitEvents);
        Assert.False(Brisvane.InterstitialAvailable(BrisvaneConfig.INT_OPEN_TILE));
        // With ads turned off the request is refused, but the close callback still runs, just as
        // when no ad is loaded.
        Assert.False(Brisvane.ShowInterstitial(BrisvaneConfig.INT_OPEN_TILE, () => closed = true));
        Assert.True(closed);
        Assert.True(Brisvane.RewardedAvailable(BrisvaneConfig.REW_LOOT_PACK));
        // A later request must stay without effect, so the full delay is stepped again before
        // checking.
        Brisvane.ShowBanner();
        bench.Host.StepSeconds(BrisvaneAds.BannerDelay + 0.5f);
        Assert.False(bench.Sdk.Banner.IsShowing);
    }

    /// <summary>
    /// Without a configuration the layer neither initialises the SDK nor sends events, however long
    /// it waits. Once one is applied, the interstitial unit comes from it, and the init key is
    /// passed to the bridge a single time.
    /// </summary>
    [Fact]
    public void TheLayerWaitsForTheKitsConfigurationAndTakesItsAdUnits()
    {
        var bridge = new FakeBridge();
        using var bench = new AdsBench(configured: false);
        BrisvaneManager.Bridge = bridge;
        bench.Host.StepSeconds(3f);
        Assert.False(bench.Sdk.IsInitialized);
        Assert.Empty(bridge.Events);

        KitConfiguration.UseBuiltIn(bench.World, config => config.ad_internals.interstitial_id = "configured-interstitial");
        bench.StepUntilLoaded();

        Assert.Equal("configured-interstitial", BrisvaneAdsState.Current.Interstitial.Unit);
        Assert.Contains(bridge.Events, e => e.Name == "int_fetch");
        Assert.Single(bridge.Calls, "Key " + BrisvaneAds.AdsInitKey);
    }

    /// <summary>
    /// The override is applied after the ads have loaded, so the window must be read when
    /// availability is asked, not fixed at start-up. "retarget" is found inside "Spring_RETARGET_2"
    /// regardless of case, which moves the limit from 30 to 60 s.
    /// </summary>
    [Fact]
    public void ATimingOverrideTheConfigurationAppliesLaterHoldsTheNextInterstitial()
    {
        using var bench = new AdsBench(config => config.ad_config.additional_time_settings =
            [new AdsConfiguration { Campaigns = new() { ["retarget"] = new BrisvaneAdsTimingConfig { after_start = 60 } } }]);
        bench.StepUntilLoaded();

        BrisvaneRemoteConfig.UpdateAdTimingSettings(BrisvaneRemoteConfig.adsConfig, "Spring_RETARGET_2", "");

        bench.StepTo(30.05f);
        Assert.False(BrisvaneAds.InterstitialAvailable(BrisvaneConfig.INT_OPEN_TILE));
        bench.StepTo(60.05f);
        Assert.True(BrisvaneAds.InterstitialAvailable(BrisvaneConfig.INT_OPEN_TILE));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void APaidAdReachesTheCrashReportersAnalyticsOnlyWhenTheConfigurationSaysSo(bool enabled, int reports)
    {
        var bridge = new FakeBridge();
        using var bench = new AdsBench(config => config.internals.firebase_ads_events_enabled = enabled);
        BrisvaneManager.Bridge = bridge;
        bench.StepUntilLoaded();
        bench.StepTo(30.05f);

        bench.WatchInterstitial();

        Assert.Equal(reports, bridge.Calls.Count(call => call == "FirebaseAdRevenue"));
    }

    /// <summary>
    /// One paid interstitial must reach the attribution service, product analytics and the kit's
    /// own events exactly once each, in that order; a duplicate in any of them would count the
    /// revenue twice.
    /// </summary>
    [Fact]
    public void APaidAdLandsOnceInEachOfTheThreeSinksAndAnAdEventBeforeTheKitIsReadyIsDropped()
    {
        using var bench = new AdsBench();
        bench.StepUntilLoaded();
        bench.StepTo(30.05f);

        bench.WatchInterstitial();

        Assert.Equal(
            [(AdjustEventsHelper.Service, LocalAttributionSdk.AdRevenueRecord), (AmplitudeHelper.Service, BrisvaneAdAnalytics.AdSeenEvent), (Brisvane.Service, "int_paid")],
            bench.Events.Events.Where(e => e.EventName is "int_paid" or BrisvaneAdAnalytics.AdSeenEvent or LocalAttributionSdk.AdRevenueRecord)
                .Select(e => (e.Service, e.EventName)));
        Assert.Single(bench.Records("int_paid"));

        // With the kit marked as not ready, the button report is dropped instead of being kept for
        // later.
        BrisvaneManager.initialized = false;
        Brisvane.RewardedButtonActive(BrisvaneConfig.REW_LOOT_PACK);
        Assert.DoesNotContain(bench.KitEvents, name => name is "rew_pre" or "rew_nofill");
    }

    [Fact]
    public void NoAdsSavedByTheKitInAnEarlierRunKeepsInterstitialsAndTheBannerOffFromTheStart()
    {
        string folder = Directory.CreateTempSubdirectory("fenmoorkin-noads-").FullName;
        try
        {
            // The file has to exist before the harness is created, because the flag is read from
            // the data folder at start-up.
            BrisvaneSettingsFile.Write(Path.Combine(folder, BrisvaneSettingsFile.FileName), new BrisvaneSavedSettings { noads = true });
            using var game = new GameHarness(ads: true, dataFolder: folder);

            game.BootIntoLevel();
            game.StepThroughArrival();
            // A rewarded ad becoming available proves that the ad layer is running, so the missing
            // interstitials and banner below are due to the flag.
            Assert.True(game.StepUntil(() => BrisvaneAds.RewardedAvailable(""), 600));
            // This passes both the banner delay and the 30 s start window, so either kind would
            // have had time to appear.
            game.StepSeconds(BrisvaneAds.BannerDelay + 35f);

            Assert.True(Brisvane.noAds);
            Assert.False(Brisvane.InterstitialAvailable(BrisvaneConfig.INT_OPEN_TILE));
            Assert.Equal(0, game.KitEvents.Count("int_fetch") + game.KitEvents.Count("banner_init"));
            Assert.Null(SimulatedAdsSdk.For(game.World).Banner);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
