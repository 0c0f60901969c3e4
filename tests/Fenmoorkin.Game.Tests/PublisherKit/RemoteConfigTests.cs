/*
 * Checks how the remote configuration is loaded: built-in values first, then a cached copy for
 * this game and version, then two requests, one to the backend for an address and one to that
 * address for the full configuration. Tests may write a cache file through CachePath and then call
 * Start, which sets the HTTP client and build settings before starting the kit. They read the
 * result from the static BrisvaneRemoteConfig and Brisvane. The timing tests skip the kit and call
 * UpdateAdTimingSettings on a parsed section.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.PublisherKit;

namespace Fenmoorkin.Game.Tests.PublisherKit;

public sealed class RemoteConfigTests : IDisposable
{
    private const string GameId = "00112233445566778899aabbccddeeff";
    private const string Backend = "https://backend.test";
    /// <summary>
    /// Lies on another host than Backend, which is how Answers tells the second request from the
    /// first.
    /// </summary>
    private const string FullAddress = "https://cdn.test/full";
    private readonly KitWorld _kit = new();

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// The name depends on game id and version, so another version gives another file. The default
    /// is the version the world's device reports when a test sets none.
    /// </summary>
    private string CachePath(string version = "0.0.0") => Path.Combine(_kit.DataFolder, BrisvaneRemoteConfig.CacheFileName(GameId, version));

    private FakeHttp Start(string backend, Func<string, HttpResult>? answer = null)
    {
        var http = new FakeHttp(answer ?? (_ => HttpResult.Failure("unreachable")));
        _kit.World.Network.Http = http;
        // The token is easy to recognise, so a test can look for it in the request header and
        // prove it absent from the log.
        BrisvaneManager.BuildSettings = new BrisvaneBuildSettings { GameId = GameId, BackendAddress = backend, AppToken = "secret-token" };
        _kit.StartKit();
        _kit.Host.Step(3);
        return http;
    }

    private static Func<string, HttpResult> Answers(HttpResult first, HttpResult second) => url => url.StartsWith(Backend, StringComparison.Ordinal) ? first : second;

    [Fact]
    public void WithoutABackendNothingIsAskedAndTheBuiltInValuesStand()
    {
        FakeHttp http = Start(backend: "");

        Assert.Empty(http.Requests);
        Assert.True(BrisvaneRemoteConfig.initialized);
        Assert.Equal("1.0.0.1", Brisvane.remoteConfig.brisvane_version);
        Assert.Equal((30, 35, 45), (BrisvaneRemoteConfig.adsConfig.after_start, BrisvaneRemoteConfig.adsConfig.between_interstitial, BrisvaneRemoteConfig.adsConfig.after_rewarded));
        // Sixteen placements are switched on here, and later tests count sixteen in total, so each
        // built-in one is on.
        Assert.Equal(16, BrisvaneRemoteConfig.adsPlacmentSettings.Count(p => p.IsOn()));
        Assert.True(BrisvaneRemoteConfig.GetBannerSettings());
        Assert.Equal("", BrisvaneRemoteConfig.version);
    }

    [Fact]
    public void ACopyCachedByAnEarlierRunOfThisVersionIsUsedWithoutItsVersionOrACountryOverride()
    {
        // The upper-case GAME_CONFIG is still read, so section names match without regard to case,
        // and the unknown section does no harm. The override to 99 must not apply to a cached
        // copy, so after_start stays 50.
        File.WriteAllText(CachePath(), """
            {"GAME_CONFIG":{"max_keys":5},"ad_config":{"after_start":50,"additional_time_settings":[{"Countries":{"all":{"Countries":[""],"Settings":{"after_start":99}}},"Campaigns":{}}]},
             "version":"7.0","unknown_section":{"x":1}}
            """);
        // Belongs to version 9.9.9; a max_keys of 9 would mean that the wrong file was read.
        File.WriteAllText(CachePath("9.9.9"), """{"game_config":{"max_keys":9}}""");

        Start(backend: "");

        Assert.Equal(5, Brisvane.remoteConfig.max_keys);
        Assert.Equal(50, BrisvaneRemoteConfig.adsConfig.after_start);
        Assert.Equal(("", ""), (BrisvaneRemoteConfig.version, BrisvaneRemoteConfig.country));
        // The cached copy lists no placements, so the built-in ones remain.
        Assert.Equal(16, BrisvaneRemoteConfig.adsPlacmentSettings.Count);
    }

    [Fact]
    public void AGoodAnswerReplacesTheValuesAndIsCachedForThisVersionAlone()
    {
        const string Body = """
            {"game_config":{"max_keys":6},"ad_config":{"after_start":40,"additional_time_settings":[{"Countries":{"eu":{"Countries":["DE"],"Settings":{"after_start":60}}},"Campaigns":{}}]},
             "version":"2.5","debug":false}
            """;
        // The first answer's country DE is in the body's "eu" group, so after_start goes from 40
        // to 60.
        FakeHttp http = Start(Backend, Answers(FakeHttp.Ok("""{"url":"https://cdn.test/full","country":"DE","gdpr":true}"""), FakeHttp.Ok(Body)));

        Assert.Equal(6, Brisvane.remoteConfig.max_keys);
        Assert.Equal(60, BrisvaneRemoteConfig.adsConfig.after_start);
        Assert.Equal(("2.5", "DE", true), (BrisvaneRemoteConfig.version, BrisvaneRemoteConfig.country, BrisvaneRemoteConfig.gdpr));
        Assert.Equal("2.5", Brisvane.appVersion);
        // The answer is cached exactly as received, not as a new serialisation of the parsed
        // values and not with the override applied.
        Assert.Equal(Body, File.ReadAllText(CachePath()));
        Assert.Equal("Bearer secret-token", http.Requests[0].Headers!["Authorization"]);
        // The token is for the backend alone: the request to the address it named carries no
        // headers.
        Assert.Null(http.Requests[1].Headers);
        Assert.All(http.Requests, r => Assert.Equal(TimeSpan.FromSeconds(BrisvaneRemoteConfig.RequestSeconds), r.Timeout));
        Assert.DoesNotContain(_kit.Logs, l => l.Message.Contains("secret-token"));

        using var updated = new KitWorld(_kit.DataFolder);
        // The same folder with version 0.0.1 does not find the copy for 0.0.0, so max_keys falls
        // back to the built-in 3 instead of 6.
        updated.World.Device = new ManualDeviceInfo { ApplicationVersion = "0.0.1" };
        BrisvaneManager.BuildSettings = new BrisvaneBuildSettings { GameId = GameId };
        updated.StartKit();
        Assert.Equal(3, Brisvane.remoteConfig.max_keys);
    }

    /// <summary>
    /// Each row holds the first answer, the second and the expected error. Three fail at the first
    /// request: refused, not JSON, and no address in it. Three fail at the second: a timeout, an
    /// array instead of an object, and a plain http address, whose otherwise good max_keys of 9
    /// must not be used.
    /// </summary>
    public static TheoryData<HttpResult, HttpResult, string> Failures => new()
    {
        { HttpResult.Failure("refused"), FakeHttp.Ok("{}"), "Problem with getting 1st remote config." },
        { FakeHttp.Ok("not json"), FakeHttp.Ok("{}"), "Problem with getting 1st remote config." },
        { FakeHttp.Ok("""{"country":"DE"}"""), FakeHttp.Ok("{}"), "Problem with getting 1st remote config." },
        { FakeHttp.Ok("""{"url":"https://cdn.test/full"}"""), HttpResult.Failure("Timed out"), "Problem with getting 2nd remote config from URL: " + FullAddress },
        { FakeHttp.Ok("""{"url":"https://cdn.test/full"}"""), FakeHttp.Ok("[1, 2]"), "Problem with getting 2nd remote config from URL: " + FullAddress },
        { FakeHttp.Ok("""{"url":"http://cdn.test/full"}"""), FakeHttp.Ok("""{"game_config":{"max_keys":9}}"""), "Problem with getting 2nd remote config from URL: http://cdn.test/full" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void EveryFailedRequestEndsInitialisedOnTheEarlierValues(HttpResult first, HttpResult second, string problem)
    {
        Start(Backend, Answers(first, second));

        Assert.True(BrisvaneRemoteConfig.initialized);
        Assert.Equal(3, Brisvane.remoteConfig.max_keys);
        Assert.Contains(_kit.Logs, l => l.Level == LogLevel.Error && l.Message == problem);
        // A failed exchange must leave no cache file, or the next run would start from a bad copy.
        Assert.False(File.Exists(CachePath()));
        // The request address carries device_id in its query, so this shows that the address is
        // not logged.
        Assert.DoesNotContain(_kit.Logs, l => l.Message.Contains("device_id"));
    }

    [Fact]
    public void AMemberThatCannotBeReadKeepsItsValueAndTheRestIsRead()
    {
        Start(Backend, Answers(FakeHttp.Ok("""{"url":"https://cdn.test/full"}"""),
            FakeHttp.Ok("""{"game_config":{"max_keys":"many","hours_to_restore_keys":12},"ad_config":{"after_start":70}}""")));

        // "many" is no number, so max_keys keeps 3 while its neighbour becomes 12: a bad member
        // costs only itself, and the one warning names it by its path.
        Assert.Equal((3, 12), (Brisvane.remoteConfig.max_keys, Brisvane.remoteConfig.hours_to_restore_keys));
        Assert.Single(_kit.Logs, l => l.Level == LogLevel.Warning && l.Message.Contains("game_config.max_keys"));
        // The answer has no internals or placements: those of the built-in copy stay.
        Assert.Equal(70, BrisvaneRemoteConfig.adsConfig.after_start);
        Assert.Equal(16, BrisvaneRemoteConfig.adsPlacmentSettings.Count);
    }

    [Fact]
    public void AConsentFlagThatIsNoBooleanIsAnErrorAndCountsAsFalse()
    {
        File.WriteAllText(CachePath(), """{"game_config":{"max_keys":4},"gdpr":" maybe "}""");

        Start(backend: "");

        Assert.False(BrisvaneRemoteConfig.gdpr);
        // The bad flag does not discard the rest of the copy: max_keys is still read as 4.
        Assert.Equal(4, Brisvane.remoteConfig.max_keys);
        Assert.Contains(_kit.Logs, l => l.Level == LogLevel.Error && l.Message.StartsWith("LoadLocalGameConfig Resources exception: ", StringComparison.Ordinal));
    }

    [Fact]
    public void TheFirstAddressCarriesTheGameVersionAndEscapedIdsWithARequestIdInRange()
    {
        // Space, ampersand and equals sign would break the query if left as they are; they must
        // arrive as %20, %26 and %3D.
        _kit.World.Device = new ManualDeviceInfo { DeviceId = "a b&c=d", ApplicationVersion = "1.0 beta" };
        FakeHttp http = Start(Backend);

        string url = http.Requests[0].Url;
        Assert.StartsWith($"{Backend}/configs/version/{GameId}/1.0%20beta?request_id=", url);
        Assert.EndsWith($"&device_idfa={_kit.Bridge.Idfa}&device_id=a%20b%26c%3Dd", url);
        // Cuts out the text between "request_id=" and the next ampersand; Parse fails the test if
        // it is not a whole number.
        int id = int.Parse(url.Split("request_id=")[1].Split('&')[0]);
        // InRange includes both ends while RequestIdMost itself is out of range, hence the minus
        // one.
        Assert.InRange(id, BrisvaneRemoteConfig.RequestIdLeast, BrisvaneRemoteConfig.RequestIdMost - 1);
    }

    /// <summary>
    /// Plain http is refused for a named host such as this one, whereas KitBootTests loads its
    /// configuration over http from a loopback address.
    /// </summary>
    [Theory]
    [InlineData("http://backend.test")]
    [InlineData("ftp://backend.test")]
    public void ABackendThatIsNotHttpsIsNeverAsked(string backend)
    {
        FakeHttp http = Start(backend);

        Assert.Empty(http.Requests);
        Assert.True(BrisvaneRemoteConfig.initialized);
    }

    /// <summary>
    /// Within an entry the country is tried before the campaign. US takes tier1 of the first entry,
    /// so after_start is 60 and neither tier2 nor a campaign is applied. The lower-case "us"
    /// matches no country and ends at the second entry's empty keyword with 99. The campaign
    /// "summer_RETARGET_2" contains "retarget" in another case and gives 90. JP is found only in
    /// the second entry, where its 11 beats the campaign's 99.
    /// </summary>
    [Theory]
    [InlineData("", "US", 60, 35)]
    [InlineData("", "us", 30, 99)]
    [InlineData("summer_RETARGET_2", "FR", 30, 90)]
    [InlineData("organic", "FR", 30, 99)]
    [InlineData("organic", "JP", 30, 11)]
    [InlineData("retarget", "US", 60, 35)]
    public void TimingOverridesMatchTheCountryAsWrittenOrACampaignKeywordAndTheFirstEntryWins(string campaign, string country, int afterStart, int between)
    {
        var config = RemoteConfigReader.Read<BrisvaneAdsConfig>("""
            {"after_start":30,"between_interstitial":35,"additional_time_settings":[
              {"Countries":{"tier1":{"Countries":["US","DE"],"Settings":{"after_start":60}},"tier2":{"Countries":["US"],"Settings":{"after_start":1}}},
               "Campaigns":{"retarget":{"between_interstitial":90}}},
              {"Countries":{"asia":{"Countries":["JP"],"Settings":{"between_interstitial":11}}},"Campaigns":{"":{"between_interstitial":99}}}]}
            """, out _);

        // Changes the given object in place; values the matching override does not name, such as
        // after_rewarded at 45, stay as they were.
        BrisvaneRemoteConfig.UpdateAdTimingSettings(config, campaign, country);

        Assert.Equal((afterStart, between, 45), (config.after_start, config.between_interstitial, config.after_rewarded));
    }

    [Fact]
    public void AnEmptyCampaignKeywordMatchesAnyCampaign()
    {
        var config = RemoteConfigReader.Read<BrisvaneAdsConfig>("""{"additional_time_settings":[{"Countries":{},"Campaigns":{"":{"after_rewarded":5}}}]}""", out _);

        BrisvaneRemoteConfig.UpdateAdTimingSettings(config, "anything", "");

        // The JSON gives no after_start, so 30 is the type's own default.
        Assert.Equal((5, 30), (config.after_rewarded, config.after_start));
    }

    /// <summary>
    /// Without the switch the internals value decides, so the first row shows the banner in spite
    /// of "False". With it the text decides in any letter case, as "TRUE" against a false internals
    /// value shows.
    /// </summary>
    [Theory]
    [InlineData(false, "False", true, true)]
    [InlineData(true, "False", true, false)]
    [InlineData(true, "TRUE", false, true)]
    [InlineData(true, "", false, false)]
    [InlineData(true, "yes", true, true)]
    public void TheBannerFollowsTheAdSectionsTextOnlyWhenTheConfigurationSaysSo(bool useVersion, string text, bool internals, bool shown)
    {
        // With three dollar signs only triple braces insert a value, so the JSON itself may close
        // with two braces.
        File.WriteAllText(CachePath(), $$$"""
            {"internals":{"use_banner_version_settings":{{{(useVersion ? "true" : "false")}}},"banner_enabled":{{{(internals ? "true" : "false")}}}},"ad_internals":{"banner_enabled":"{{{text}}}"}}
            """);

        Start(backend: "");

        Assert.Equal(shown, BrisvaneRemoteConfig.GetBannerSettings());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDebugSwitchesCountOnlyInDeveloperMode(bool developerMode)
    {
        File.WriteAllText(CachePath(), """{"debug":true,"mediation_debugger":true}""");
        // Set before the start, because the switches are taken from the cached copy while the kit
        // loads. The file turns both on, so each must end up equal to this flag.
        BrisvaneManager.DeveloperMode = developerMode;

        Start(backend: "");

        Assert.Equal((developerMode, developerMode), (Brisvane.debug, BrisvaneRemoteConfig.mediation_debugger));
    }

    /// <summary>
    /// The status is compared with its letter case, so "On" does not allow the placement.
    /// </summary>
    [Theory]
    [InlineData("on", true)]
    [InlineData("On", false)]
    [InlineData("off", false)]
    public void OnlyTheStatusOnAllowsAPlacement(string status, bool on)
    {
        File.WriteAllText(CachePath(), $$$"""{"ads_placements":[{"placement":"int_kill_enemy","status":"{{{status}}}","type":"inter"}]}""");

        Start(backend: "");

        Assert.Equal(on, BrisvaneRemoteConfig.IsPlacementOn(BrisvaneConfig.INT_KILL_ENEMY));
        // The cached list names a single placement; one that it does not mention must still be
        // allowed.
        Assert.True(BrisvaneRemoteConfig.IsPlacementOn(BrisvaneConfig.INT_OPEN_TILE));
    }
}
