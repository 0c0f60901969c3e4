using System.Collections;
using System.Globalization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Settings;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>
/// The kit's remote configuration, in up to three stages a run: the built-in copy the kit starts from, the copy cached by
/// an earlier run of this version, then, only when the build names a backend, the answer of its two requests (https
/// only, <see cref="RequestSeconds"/> each). A stage replaces the sections it holds; a section it lacks keeps the
/// earlier stage's. Whatever happens, the routine ends initialised. Also the adapter through which the settings read it.
/// </summary>
public sealed class BrisvaneRemoteConfig : IRemoteConfigSource
{
    public const string LogPrefix = RemoteBalanceConfig.RemoteLogPrefix;
    public const string BuiltInKey = "builtInRemoteConfig";
    public const string BuiltInPath = "publisherKit/builtInRemoteConfig.json";
    public const string CachePrefix = "GameConfig_";
    public const float RequestSeconds = 5f;
    public const int RequestIdLeast = 100_000_000;
    public const int RequestIdMost = 900_000_000;

    public RemoteGameConfig? RemoteConfig => Brisvane.initialized ? Brisvane.remoteConfig : null;

    public static BrisvaneRemoteJSONConfig remoteJsonConfig => PublisherKitState.Current.RemoteJson;
    public static BrisvaneGameSettings gameSettings => remoteJsonConfig.game_settings;
    public static BrisvaneGameInternals gameInternalSettings => remoteJsonConfig.internals;
    public static BrisvaneAdsConfig adsConfig => remoteJsonConfig.ad_config;
    public static BrisvaneAdsInternals adsInternalSettings => remoteJsonConfig.ad_internals;
    public static IReadOnlyList<BrisvaneAdsPlacments> adsPlacmentSettings => remoteJsonConfig.ads_placements;
    public static string version => PublisherKitState.Current.ConfigVersion;
    /// <summary>Whether the ads layer opens its debugger; like <see cref="debug"/>, only in developer mode.</summary>
    public static bool mediation_debugger => PublisherKitState.Current is { DeveloperMode: true, MediationDebugger: true };
    public static bool gdpr => PublisherKitState.Current.Gdpr;
    public static string country => PublisherKitState.Current.Country;
    public static bool initialized => PublisherKitState.Current.RemoteConfigInitialized;

    /// <summary>The configuration's debug flag; it counts only when the game runs in developer mode.</summary>
    public static bool debug => PublisherKitState.Current is { DeveloperMode: true, RemoteDebug: true };

    /// <summary>The cached copy's file name: the game and the application's own version.</summary>
    public static string CacheFileName(string gameId, string applicationVersion) => CachePrefix + gameId + "_" + applicationVersion;

    /// <summary>The values the kit holds until a configuration is loaded: the built-in copy.</summary>
    internal static void StartFromBuiltIn(PublisherKitState kit, BrisvaneRemoteJSONConfig builtIn)
    {
        kit.RemoteJson = new BrisvaneRemoteJSONConfig();
        Apply(kit, builtIn, null);
        kit.RemoteDebug = builtIn.debug;
        kit.MediationDebugger = builtIn.mediation_debugger;
        kit.Gdpr = builtIn.GdprValue();
    }

    internal static IEnumerator RemoteConfigRoutine(World world, PublisherKitState kit)
    {
        string applicationVersion = world.Device.ApplicationVersion;
        LoadLocalGameConfig(world, kit, applicationVersion);
        string backend = kit.Build.BackendAddress;
        if (backend.Length == 0)
        {
            kit.RemoteConfigInitialized = true;
            yield break;
        }
        Task<HttpResult> first = Get(world, BuildRemoteConfigUrl(world, kit, applicationVersion), kit.Build.AppToken);
        yield return new WaitUntil(() => first.IsCompleted);
        RemoteConfigResponse? response = first.Result.Success ? Response(first.Result.Body) : null;
        if (response is null)
        {
            Log.Error($"{LogPrefix} 1st remote config error: {Failure(first.Result, backend)}");
            Log.Error("Problem with getting 1st remote config.");
            kit.RemoteConfigInitialized = true;
            yield break;
        }
        Task<HttpResult> second = Get(world, response.url, bearer: null);
        yield return new WaitUntil(() => second.IsCompleted);
        BrisvaneRemoteJSONConfig? config = null;
        IReadOnlySet<string>? present = null;
        if (second.Result.Success)
            config = Configuration(second.Result.Body, out present);
        if (config is null)
        {
            Log.Error($"{LogPrefix} 2nd remote config error: {Failure(second.Result, response.url)}");
            Log.Error("Problem with getting 2nd remote config from URL: " + Printable(response.url));
            kit.RemoteConfigInitialized = true;
            yield break;
        }
        Apply(kit, config, present);
        kit.ConfigVersion = config.version;
        kit.RemoteDebug = response.debug;
        kit.MediationDebugger = response.mediation_debugger;
        kit.Gdpr = response.gdpr;
        kit.Country = response.country;
        UpdateAdTimingSettings(kit.RemoteJson.ad_config, kit.Saved.campaign, kit.Country);
        EmbedConfig(world, kit, second.Result.Body, applicationVersion);
        kit.RemoteConfigInitialized = true;
    }

    /// <summary>The copy an earlier run of this version cached; without one the built-in values stand.</summary>
    internal static void LoadLocalGameConfig(World world, PublisherKitState kit, string applicationVersion)
    {
        string path = world.Storage.PathOf(CacheFileName(kit.Build.GameId, applicationVersion));
        string text;
        try
        {
            if (!File.Exists(path))
            {
                Log.Info($"Local GameConfig for version {applicationVersion} not found");
                return;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error("LoadLocalGameConfig exception: " + exception.Message);
            return;
        }
        if (Configuration(text, out IReadOnlySet<string> present) is not { } config)
        {
            Log.Error("LoadLocalGameConfig Resources exception: the cached copy is no configuration");
            return;
        }
        Apply(kit, config, present);
        if (present.Contains(nameof(BrisvaneRemoteJSONConfig.debug)))
            kit.RemoteDebug = config.debug;
        if (present.Contains(nameof(BrisvaneRemoteJSONConfig.mediation_debugger)))
            kit.MediationDebugger = config.mediation_debugger;
        try
        {
            kit.Gdpr = config.GdprValue();
        }
        catch (FormatException fault)
        {
            Log.Error("LoadLocalGameConfig Resources exception: " + fault.Message);
        }
    }

    /// <summary>
    /// Walks the overrides in order: a tier whose countries hold the country (as written), else a campaign keyword found in
    /// the campaign in any letter case (an empty keyword matches any). The first entry that applies ends the walk; only the
    /// timings it gives change.
    /// </summary>
    public static void UpdateAdTimingSettings(BrisvaneAdsConfig? config, string searchInCampaign, string adsGameCountry)
    {
        if (config?.additional_time_settings is not { } entries)
            return;
        foreach (AdsConfiguration entry in entries)
        {
            BrisvaneAdsTimingConfig? timing = entry.Countries.Values.FirstOrDefault(tier => tier.Countries.Contains(adsGameCountry, StringComparer.Ordinal))?.Settings
                ?? entry.Campaigns.FirstOrDefault(pair => searchInCampaign.Contains(pair.Key, StringComparison.OrdinalIgnoreCase)).Value;
            if (timing is null)
                continue;
            config.after_first_start = timing.after_first_start ?? config.after_first_start;
            config.after_start = timing.after_start ?? config.after_start;
            config.after_rewarded = timing.after_rewarded ?? config.after_rewarded;
            config.between_interstitial = timing.between_interstitial ?? config.between_interstitial;
            return;
        }
    }

    /// <summary>The banner switch: the ad section's text when the configuration says to use it and it reads true or false.</summary>
    public static bool GetBannerSettings()
    {
        BrisvaneRemoteJSONConfig config = remoteJsonConfig;
        return config.internals.use_banner_version_settings && config.ad_internals.BannerSetting() is { } version ? version : config.internals.banner_enabled;
    }

    /// <summary>A placement is allowed unless its record says otherwise: only the status "on", exactly, allows it.</summary>
    public static bool IsPlacementOn(string placement) =>
        adsPlacmentSettings.FirstOrDefault(record => record.placement == placement) is not { } record || record.IsOn();

    /// <summary>The first request's address; the device's ids are escaped, as any query value.</summary>
    private static string BuildRemoteConfigUrl(World world, PublisherKitState kit, string applicationVersion)
    {
        int requestId = world.Random.Range(RequestIdLeast, RequestIdMost);
        return kit.Build.BackendAddress.TrimEnd('/') + "/configs/version/" + Uri.EscapeDataString(kit.Build.GameId) + "/" + Uri.EscapeDataString(applicationVersion)
            + "?request_id=" + requestId.ToString(CultureInfo.InvariantCulture) + "&device_idfa=" + Uri.EscapeDataString(kit.DeviceIdfa)
            + "&device_id=" + Uri.EscapeDataString(kit.DeviceId);
    }

    /// <summary>Each section the configuration holds replaces the kit's; the localisation is set up again from its table.</summary>
    private static void Apply(PublisherKitState kit, BrisvaneRemoteJSONConfig config, IReadOnlySet<string>? present)
    {
        BrisvaneRemoteJSONConfig current = kit.RemoteJson;
        bool Has(string section) => present is null || present.Contains(section);
        if (Has(nameof(config.game_config)))
            current.game_config = config.game_config;
        if (Has(nameof(config.game_settings)))
            current.game_settings = config.game_settings;
        if (Has(nameof(config.internals)))
            current.internals = config.internals;
        if (Has(nameof(config.ad_config)))
            current.ad_config = config.ad_config;
        if (Has(nameof(config.ad_internals)))
            current.ad_internals = config.ad_internals;
        if (Has(nameof(config.ads_placements)))
            current.ads_placements = config.ads_placements;
        if (Has(nameof(config.localization)))
            current.localization = config.localization;
        kit.RemoteConfig = current.game_config;
        BrisvaneLocalization.Setup(kit, current.localization);
    }

    private static Task<HttpResult> Get(World world, string url, string? bearer)
    {
        if (!SecureAddress(url))
            return Task.FromResult(HttpResult.Failure("only https addresses are asked"));
        Dictionary<string, string>? headers = string.IsNullOrEmpty(bearer) ? null : new() { ["Authorization"] = "Bearer " + bearer };
        return world.Network.Http.GetAsync(url, TimeSpan.FromSeconds(RequestSeconds), headers);
    }

    /// <summary>https, or plain http to this machine alone (a loopback backend for tests and tools).</summary>
    internal static bool SecureAddress(string url) =>
        WebLink.TryParse(url, out Uri? link) && (link.Scheme == Uri.UriSchemeHttps || link.IsLoopback);

    private static RemoteConfigResponse? Response(string body)
    {
        try
        {
            RemoteConfigResponse response = RemoteConfigReader.Read<RemoteConfigResponse>(body, out _);
            return response.url.Length > 0 ? response : null;
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }

    private static BrisvaneRemoteJSONConfig? Configuration(string body, out IReadOnlySet<string> present)
    {
        try
        {
            return RemoteConfigReader.Read<BrisvaneRemoteJSONConfig>(body, out present);
        }
        catch (System.Text.Json.JsonException fault)
        {
            Log.Error($"{LogPrefix} The configuration could not be read: {fault.Message}");
            present = new HashSet<string>();
            return null;
        }
    }

    private static void EmbedConfig(World world, PublisherKitState kit, string body, string applicationVersion)
    {
        try
        {
            File.WriteAllText(world.Storage.PathOf(CacheFileName(kit.Build.GameId, applicationVersion)), body);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error("Save exception: " + exception.Message);
        }
    }

    /// <summary>The failure's text with the address cut to its scheme, host and path: the query holds the device's ids.</summary>
    private static string Failure(HttpResult result, string url) =>
        "Error while fetching remote config from " + Printable(url) + ": " + (result.Success ? "the answer could not be read" : result.Error);

    private static string Printable(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? link) ? link.GetLeftPart(UriPartial.Path) : "an address that is no URL";
}
