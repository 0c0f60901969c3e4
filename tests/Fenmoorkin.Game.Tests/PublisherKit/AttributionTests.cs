/*
 * Checks how the kit starts the attribution service, polls it, and turns its answer into a saved
 * source, an event and new ad timings. Start writes a cached configuration and a settings file
 * into the KitWorld's data folder, installs the fake service and only then starts the kit, because
 * start-up reads those files. The tests then step the host or call the kit directly, and look at
 * the fake, the bridge's events and the settings file.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.PublisherKit;

namespace Fenmoorkin.Game.Tests.PublisherKit;

public sealed class AttributionTests : IDisposable
{
    private readonly KitWorld _kit = new();
    private readonly FakeAttribution _attribution = new() { Adid = "adjust-device" };

    public void Dispose() => _kit.Dispose();

    private void Start(string storedSource = "")
    {
        // The cache file name includes the application version, so "0.0.0" has to match the
        // version the kit runs under, the same one expected in the global parameters. The "spring"
        // override of 77 shows later whether a campaign was applied, since after_start is
        // otherwise 30.
        File.WriteAllText(Path.Combine(_kit.DataFolder, BrisvaneRemoteConfig.CacheFileName("", "0.0.0")),
            """{"game_settings":{"adjust_id":"app123token","facebook_id":"fb-app"},"ad_config":{"additional_time_settings":[{"Countries":{},"Campaigns":{"spring":{"after_start":77}}}]}}""");
        File.WriteAllText(_kit.SettingsPath, $$"""{"deviceId":"kit-device","source":"{{storedSource}}"}""");
        AdjustEventsHelper.Sdk = _attribution;
        _kit.StartKit();
    }

    [Fact]
    public void TheServiceStartsWithTheConfiguredTokenOnceTheKitIsReadyAndTheStartCarriesNoToken()
    {
        Start();
        _kit.Host.StepSeconds(1f);

        Assert.Equal(new AttributionStartConfig("app123token", true, true, "kit-device", true, "fb-app"), _attribution.Started);
        Assert.Equal([("app_version", "0.0.0")], _attribution.GlobalParameters);
        Assert.Equal("", BrisvaneStartUpTests.Context(_kit.Bridge.Events.Single(e => e.Name == BrisvaneAdjust.StartEvent).Json));
        Assert.Equal("adjust-device", BrisvaneManager.brisvaneSavedSettings.externalDeviceId);
        Assert.Contains("InitializeFB", _kit.Bridge.Calls);
    }

    [Fact]
    public void ThePollWaitsFiveTenAndSoOnUpToThirtySeconds()
    {
        Start();

        _kit.Host.StepSeconds(5f + 5 + 10 + 15 + 20 + 25 + 30 + 30 + 0.5f);

        Assert.Equal(8, _attribution.Asks);
    }

    /// <summary>
    /// Handing over needs a network that is neither empty nor equal to the stored source. An answer
    /// ends the polling even when it is not handed over, hence one ask in 30 s for each row.
    /// "Spring_Sale" matches the key "spring" by ignoring case and accepting a part of the name,
    /// which gives 77.
    /// </summary>
    [Theory]
    [InlineData("meta", "meta", 0)]
    [InlineData("google", "meta", 1)]
    [InlineData("google", "", 1)]
    [InlineData("", "", 0)]
    public void AnAttributionIsHandedOverOnlyWhenItsNetworkIsNotTheStoredSource(string network, string storedSource, int handedOver)
    {
        _attribution.Info = new AttributionInfo(network: network, campaign: "Spring_Sale");
        Start(storedSource);

        _kit.Host.StepSeconds(30f);

        Assert.Equal(handedOver, _kit.Bridge.Events.Count(e => e.Name == BrisvaneAdjust.ConversionEvent));
        Assert.Equal(1, _attribution.Asks);
        Assert.Equal(handedOver == 1 ? 77 : 30, BrisvaneRemoteConfig.adsConfig.after_start);
    }

    /// <summary>
    /// Values from the install referrer win over the plain fields for source, campaign and
    /// creative: "unknown" is stored as "fb_unknown" although the network says "Organic". The event
    /// still carries the unchanged network. The timing comes from the attribution's own campaign
    /// "Spring", because the referrer's campaign holds no "spring".
    /// </summary>
    [Fact]
    public void AnInstallReferrerGivesTheSourceWithUnknownMarkedAsTheSocialNetworksAndIsReportedWhole()
    {
        Start();
        var info = new AttributionInfo(adid: "ad-1", network: "Organic", adgroup: "group", campaign: "Spring", creative: "plain", trackerToken: "trk",
            costAmount: 0.5, fbInstallReferrer: """{"fb_install_referrer_publisher_platform":"unknown","fb_install_referrer_campaign_group_name":"Big \"Sale\"","fb_install_referrer_adgroup_name":"ads"}""");

        BrisvaneAdjust.SendAttributionToBrisvane(PublisherKitState.For(_kit.World), info, tryCount: 3);

        BrisvaneSavedSettings saved = JsonRecords.FromJson<BrisvaneSavedSettings>(File.ReadAllText(_kit.SettingsPath))!;
        Assert.Equal(("fb_unknown", "Big \"Sale\"", "ads", "trk", "ad-1", "group"), (saved.source, saved.campaign, saved.creative, saved.tracker, saved.externalDeviceId, saved.sourceAppId));
        AttributionRawData reported = JsonRecords.FromJson<AttributionRawData>(BrisvaneStartUpTests.Context(_kit.Bridge.Events.Single(e => e.Name == BrisvaneAdjust.ConversionEvent).Json))!;
        Assert.Equal(("Organic", 0.5, 3), (reported.network, reported.costAmount, reported.tryCount));
        Assert.Equal(77, BrisvaneRemoteConfig.adsConfig.after_start);
    }

    /// <summary>
    /// The attribution event needs a positive configured level, an equal completed level and a
    /// token. In the third row the token is empty, so that event is left out while FirebaseLevelEnd
    /// is still called. In the last row the levels are equal, but -1 switches both off.
    /// </summary>
    [Theory]
    [InlineData(5, "lvl5ev", 5, true)]
    [InlineData(5, "lvl5ev", 4, false)]
    [InlineData(5, "", 5, false)]
    [InlineData(-1, "lvl5ev", -1, false)]
    public void CompletingTheConfiguredLevelSendsItsAttributionEventAndLevelEnd(int levelEnd, string token, int completed, bool sent)
    {
        // Three dollar signs make three braces the placeholder, so the two braces that close the
        // JSON right after the last value stay literal.
        File.WriteAllText(Path.Combine(_kit.DataFolder, BrisvaneRemoteConfig.CacheFileName("", "0.0.0")),
            $$$"""{"game_settings":{"adjust_level_end":{{{levelEnd}}},"adjust_level_end_token":"{{{token}}}","firebase_level_end":{{{levelEnd}}}}}""");
        AdjustEventsHelper.Sdk = _attribution;
        _kit.StartKit();

        Brisvane.LevelComplete(completed, "");

        Assert.Equal(sent ? [(token, "level", completed.ToString())] : [], _attribution.Events.Select(e => (e.Token, e.Parameters[0].Name, e.Parameters[0].Value)));
        Assert.Equal(levelEnd > 0 && completed == levelEnd, _kit.Bridge.Calls.Contains("FirebaseLevelEnd"));
    }

    /// <summary>
    /// No cache file is written here, so no token is configured. Ten seconds would be enough for
    /// asks at 5 and 10 s if polling had started.
    /// </summary>
    [Fact]
    public void WithoutAnAttributionTokenNothingStarts()
    {
        AdjustEventsHelper.Sdk = _attribution;
        _kit.StartKit();
        _kit.Host.StepSeconds(10f);

        Assert.Null(_attribution.Started);
        Assert.Null(BrisvaneAdjust.adjustInstance);
        Assert.Equal(0, _attribution.Asks);
    }
}
