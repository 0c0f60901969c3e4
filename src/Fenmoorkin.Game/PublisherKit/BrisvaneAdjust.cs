/*
 * Runs the attribution SDK for one world through coroutines on a host object that outlives scene
 * changes. Init creates the host, and Run waits for the kit, starts the SDK and then launches two
 * independent polls, one for the device id and one for the attribution. Both write to kit.Saved,
 * but only SendAttributionToBrisvane also writes the settings file. Waits are in real time, so
 * pausing or scaling game time does not hold them up.
 */
using System.Collections;
using System.Text.Json;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>
/// Starts the attribution service when the configuration names its app token, then hands the install's attribution to
/// the kit once it comes, polling 5, 10, ... and then every 30 s. A service that can never attribute is not polled.
/// </summary>
public sealed class BrisvaneAdjust : Behaviour
{
    public const string HostName = "[Attribution]";
    public const string StartEvent = "attribution_start";
    public const string ConversionEvent = "conversion_data";

    private const float DeviceIdPollSeconds = 0.5f;
    private const float FirstWait = 5f;
    private const float LongestWait = 30f;

    public static BrisvaneAdjust? adjustInstance => PublisherKitState.OfCurrentWorld?.Adjust;

    internal static void Init(World world, PublisherKitState kit)
    {
        // An existing instance makes a repeated call do nothing; without an app token no host is
        // created and adjustInstance stays null.
        if (kit.Adjust is not null || kit.RemoteJson.game_settings.adjust_id.Length == 0)
            return;
        var host = new GameObject(world, HostName);
        host.DontDestroyOnLoad();
        kit.Adjust = host.AddComponent<BrisvaneAdjust>();
        kit.Adjust.StartCoroutine(kit.Adjust.Run(kit));
    }

    private IEnumerator Run(PublisherKitState kit)
    {
        yield return new WaitUntil(() => kit.Initialized);
        IAttributionSdk sdk = kit.Attribution;
        // Read after the wait, so the values used are those the configuration holds once the kit
        // is ready.
        BrisvaneGameSettings settings = kit.RemoteJson.game_settings;
        sdk.AddGlobalParameter("app_version", kit.AppVersion);
        // The app token is a build secret: the start is reported without it.
        BrisvaneManager.SendEvent(StartEvent, string.Empty);
        sdk.Start(new AttributionStartConfig(settings.adjust_id, Production: true, CostData: true, kit.DeviceId, SendInBackground: true, settings.facebook_id));
        // Runs even when the SDK cannot attribute, since the device id does not depend on an
        // attribution.
        StartCoroutine(ReadDeviceId(kit, sdk));
        if (sdk.CanAttribute)
            StartCoroutine(PollAttribution(kit, sdk));
    }

    /// <summary>
    /// An empty id means not known yet; the loop has no limit on tries and ends only with an id.
    /// </summary>
    private static IEnumerator ReadDeviceId(PublisherKitState kit, IAttributionSdk sdk)
    {
        var pause = new WaitForSecondsRealtime(DeviceIdPollSeconds);
        string id;
        while ((id = sdk.GetAdid()).Length == 0)
            yield return pause;
        kit.Saved.externalDeviceId = id;
    }

    /// <summary>
    /// With no answer the queries fall 5, 10, 20, 35, 55, 80 and 110 s after the start and then
    /// every 30 s, because the wait grows by 5 s after each miss.
    /// </summary>
    private static IEnumerator PollAttribution(PublisherKitState kit, IAttributionSdk sdk)
    {
        yield return new WaitForSecondsRealtime(FirstWait);
        float delay = FirstWait;
        for (int tries = 0; ; tries++)
        {
            if (sdk.GetAttribution() is { } info)
            {
                // An attribution whose network equals the stored source is not reported again;
                // polling ends either way. The tries passed on count the earlier empty answers, so
                // 0 means the first query succeeded.
                if (info.network != kit.Saved.source)
                    SendAttributionToBrisvane(kit, info, tries);
                yield break;
            }
            yield return new WaitForSecondsRealtime(delay);
            if (delay < LongestWait)
                delay += FirstWait;
        }
    }

    /// <summary>Stores where the install came from (the install referrer's when there is one), reports it and re-applies the timing overrides.</summary>
    internal static void SendAttributionToBrisvane(PublisherKitState kit, AttributionInfo info, int tryCount)
    {
        string source = info.network;
        string campaign = info.campaign;
        string creative = info.creative;
        if (info.fbInstallReferrer.Length > 0 && Referrer(info.fbInstallReferrer) is { } referrer)
        {
            // The prefix keeps an unknown platform from the referrer distinguishable from other
            // unknown sources.
            source = referrer.fb_install_referrer_publisher_platform == "unknown" ? "fb_unknown" : referrer.fb_install_referrer_publisher_platform;
            campaign = referrer.fb_install_referrer_campaign_group_name;
            creative = referrer.fb_install_referrer_adgroup_name;
        }
        BrisvaneSavedSettings saved = kit.Saved;
        saved.source = source;
        saved.campaign = campaign;
        saved.creative = creative;
        saved.tracker = info.trackerToken;
        saved.externalDeviceId = info.adid;
        saved.sourceAppId = info.adgroup;
        // Saved before the event is sent, so the stored source is already in place when the report
        // goes out.
        BrisvaneSettingsFile.Write(kit.SavePath, saved);
        BrisvaneManager.SendEvent(ConversionEvent, JsonRecords.ToJson(AttributionRawData.Of(info, tryCount)));
        // Uses the attribution's own campaign, even when the stored one came from the referrer.
        BrisvaneRemoteConfig.UpdateAdTimingSettings(kit.RemoteJson.ad_config, info.campaign, kit.Country);
    }

    /// <summary>
    /// Null on malformed JSON, which leaves the caller with the attribution's own values; faults
    /// other than JsonException pass through.
    /// </summary>
    private static FbInstallReferrerData? Referrer(string text)
    {
        try
        {
            return JsonRecords.FromJson<FbInstallReferrerData>(text);
        }
        catch (JsonException fault)
        {
            Log.Warning($"[Brisvane] The install referrer could not be read ({fault.Message}); the attribution's own source stands.");
            return null;
        }
    }
}
