/*
 * Turns calls from the game into product analytics events and reports launch and install facts as
 * user properties. Start builds the client from Output, so Output has to be set before then, and
 * starts two coroutines: CountLaunch, and AttributionPoll where attribution is possible. The event
 * methods go through LogEvent, which drops events while the client is missing. Both coroutines
 * keep their state between launches in the world's Preferences, and that state decides whether
 * first-launch and attribution reports are sent again.
 */
using System.Collections;
using System.Globalization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>
/// The game's one object for product analytics; it survives scene loads. It keeps the user properties of every launch
/// (install day, launch count, days since install, version), read once the kit is ready so the version is the
/// configured one. Events are skipped while the analytics client is absent.
/// </summary>
public sealed partial class AmplitudeHelper : Behaviour
{
    public const string Service = "product";
    /// <summary>
    /// Names both the stored preference and the user property. Under a new name the stored count
    /// would no longer be found, and a known player would be reported as a new install.
    /// </summary>
    public const string SessionCountKey = "session_count";
    public const string InstallTimeKey = "installTime";
    /// <summary>
    /// Stored as 1 once the attribution has been reported; OnConversationData returns early while
    /// it is above 0.
    /// </summary>
    public const string UserAttributionKey = "userAttribution";

    /// <summary>
    /// Both the wait before the first query and the step by which later waits grow.
    /// </summary>
    private const float FirstAttributionWait = 5f;
    private const float LongestAttributionWait = 30f;

    /// <summary>Where the analytics client sends its events; the client is made when the object starts.</summary>
    public IAnalyticsSink? Output;

    /// <summary>
    /// Null until Start has run with an Output.
    /// </summary>
    private IProductAnalytics? _sdk;

    /// <summary>The first helper created in the running world; later ones do not replace it.</summary>
    public static AmplitudeHelper? Instance => PublisherKitState.OfCurrentWorld?.Analytics;

    protected override void Awake()
    {
        // Registered in Awake so that Instance can be found before Start; events logged in between
        // are dropped, not queued.
        PublisherKitState.For(World).Analytics ??= this;
        GameObject.DontDestroyOnLoad();
    }

    protected override void Start()
    {
        // Without an Output neither coroutine starts, so the launch is not counted and no install
        // day is stored.
        if (Output is null)
            return;
        BrisvaneBuildSettings build = PublisherKitState.For(World).Build;
        _sdk = new LocalProductAnalytics(Output);
        _sdk.Init(build.ProductAnalyticsEndpoint, logging: true, sessionEvents: true, build.ProductAnalyticsApiKey);
        if (PublisherKitState.For(World).Attribution.CanAttribute)
            StartCoroutine(AttributionPoll());
        StartCoroutine(CountLaunch());
    }

    public void AppOpen() => LogEvent("app_open");

    public void AppStartUp() => LogEvent("app_startup_complete");

    /// <summary>
    /// CountLaunch sends this on the first launch; AmplitudeEventsHelper.Register sends the same
    /// event when called.
    /// </summary>
    public void Install() => LogEvent("install");

    public void LevelStarted(string level_name, bool firstTime) => LogEvent("game_start", ("game_level", level_name), ("first_time", firstTime));

    public void LevelCompleted(string level_name) =>
        LogEvent("game_end", ("game_level", level_name), ("success", true), ("completion_rate", 1), ("first_time", true));

    public void LevelUp(int playerLevel) => LogEvent("level_up", ("level_value", playerLevel));

    public void LevelFailed(int level_id) => LogEvent("level_failed", ("level_id", level_id));

    public void LevelRestart(int level_id) => LogEvent("level_restart", ("level_id", level_id));

    /// <summary>
    /// The optional texts are sent even when left empty, so the event carries the same eight
    /// properties for every action.
    /// </summary>
    public void GameAction(string action, string level, string currentQuest, string tileName, string gameitem = "", string gameItemCatgory = "",
        string gameitemRarity = "", string adId = "") =>
        LogEvent("game_action", ("game_action", action), ("game_level", level), ("objective_id", currentQuest), ("tile_id", tileName), ("ad_id", adId),
            ("game_item", gameitem), ("game_item_category", gameItemCatgory), ("game_item_rarity", gameitemRarity));

    /// <summary>"ftue_flow": a tutorial sequence's start, step or end.</summary>
    public void FtueFlow(bool is_ftue_completed, bool is_step_skipped, int tutorial_step_id, string tutorial_step_name, int tutorial_version,
        int tutorial_step_duration, int tutorial_substep_id, string tutorial_substep_name) =>
        LogEvent("ftue_flow", ("is_ftue_completed", is_ftue_completed), ("is_step_skipped", is_step_skipped), ("tutorial_step_id", tutorial_step_id),
            ("tutorial_step_name", tutorial_step_name), ("tutorial_version", tutorial_version), ("tutorial_step_duration", tutorial_step_duration),
            ("tutorial_substep_id", tutorial_substep_id), ("tutorial_substep_name", tutorial_substep_name));

    /// <summary>"ad_seen" for a paid ad: its revenue is reported in hundred-thousandths, as the analytics service expects.</summary>
    public void AdSeenEvent(string adUnitIdentifier, string adFormat, double revenue, string placement) =>
        AdSeenEvent(adUnitIdentifier, adFormat, revenue, placement, AdDuration(adFormat));

    /// <summary>"ad_seen" with the length the advertising layer counts for the ad's format.</summary>
    public void AdSeenEvent(string adUnitIdentifier, string adFormat, double revenue, string placement, int adDuration) =>
        LogEvent("ad_seen", ("ad_id", adUnitIdentifier), ("ad_duration", adDuration), ("ad_type", adFormat), ("completion_status", "complete"),
            ("reference_type", "game_play"), ("reference_subtype", placement), ("ad_revenue", revenue * 100 * 1000), ("ad_currency", "USD"),
            ("game_context", GetGameContext(placement)));

    /// <summary>"gear_action": a piece equipped, unequipped, auto-equipped, upgraded or sold.</summary>
    public static void GearActionEvent(Core.Data.Gear gear, string gear_action, bool equipped, int itemsInInventory) =>
        Instance?.LogEvent("gear_action", ("gear_action", gear_action), ("gear_category", gear.GearType.ToString()), ("gear_name", gear.GearName),
            ("gear_level", gear.GearLevel), ("upgrade_cost", gear.GearUpgradePrice), ("selling_price", gear.GearSellPrice), ("power_level", gear.GearPower),
            ("items_in_inventory", itemsInInventory), ("is_equipped", equipped));

    /// <summary>
    /// Reached through AmplitudeEventsHelper; BrisvaneAdAnalytics.BonusClaimed pairs it with the
    /// attribution event.
    /// </summary>
    public void BonusClaimed() => LogEvent("bonus_claimed");

    public void DungeonEnd(string dungeonName) => LogEvent("dungeon_end", ("game_action", "dungeon_completed"), ("game_level", dungeonName));

    /// <summary>
    /// Seconds are not measured: the length follows from the format alone, ignoring case, so
    /// "Rewarded" gives 30 and a banner gives 0.
    /// </summary>
    private static int AdDuration(string adFormat) => adFormat.ToUpperInvariant() switch
    {
        "INTER" or "INTERSTITIAL" => 10,
        "REWARDED" => 30,
        _ => 0,
    };

    /// <summary>
    /// The one gate to the client: callers need no check of their own, and an event sent while the
    /// client is null is lost.
    /// </summary>
    private void LogEvent(string eventName, params (string Name, object Value)[] properties) => _sdk?.LogEvent(eventName, properties);

    private IEnumerator CountLaunch()
    {
        // The version read below comes from the remote configuration, which is the configured one
        // only after the kit is initialised.
        yield return new WaitUntil(static () => Brisvane.initialized);
        if (_sdk is not { } sdk)
            yield break;
        Preferences preferences = World.Storage.Preferences;
        string version = Brisvane.remoteConfig.brisvane_version;
        // The time of day is cut off so that calendar days are counted: installed at 23:50 and
        // opened at 00:10 gives 1 day.
        DateTime today = World.Time.Now.Date;
        // Counts the launches completed before this one, so 0 marks the first launch.
        int sessions = preferences.GetInt(SessionCountKey);
        if (sessions == 0)
        {
            // Set only on the first launch, so it keeps the version the player began with, while
            // "version" is set again on each launch.
            sdk.SetUserProperty("start_version", version);
            sdk.SetUserProperty("version", version);
            // Stored as invariant text of the binary date, the form DaysSinceInstall parses; it
            // must be written before that method runs below.
            preferences.SetString(InstallTimeKey, today.ToBinary().ToString(CultureInfo.InvariantCulture));
            AdjustEventsHelper.Register();
            Install();
            // Month and day have no leading zeros, so 7 March ends in "/3/7".
            string installDay = string.Create(CultureInfo.InvariantCulture, $"{today.Year}/{today.Month}/{today.Day}");
            sdk.SetUserProperty("install_day", installDay);
            Log.Info($"The game counts {installDay} as its install day.");
        }
        sdk.SetUserProperty("version", version);
        // Reports the count before this launch is added: the first launch sends 0 and stores 1,
        // the second sends 1 and stores 2.
        sdk.SetUserProperty(SessionCountKey, sessions);
        // Raised only after the first-launch block; if an exception stops the coroutine earlier,
        // the count stays 0 and the next launch reports the install again.
        preferences.SetInt(SessionCountKey, sessions + 1);
        // Gives 0 on the first launch, and also when the clock has been set back before the
        // install day, since negative differences are raised to 0.
        sdk.SetUserProperty("days_since_install", DaysSinceInstall(preferences, today));
    }

    /// <summary>Whole days since the stored install day; a missing or unreadable one counts as today.</summary>
    private static int DaysSinceInstall(Preferences preferences, DateTime today) =>
        long.TryParse(preferences.GetString(InstallTimeKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out long stored)
            ? Math.Max(0, (today - DateTime.FromBinary(stored).Date).Days)
            : 0;

    private IEnumerator AttributionPoll()
    {
        IAttributionSdk attribution = PublisherKitState.For(World).Attribution;
        yield return new WaitForSecondsRealtime(FirstAttributionWait);
        float delay = FirstAttributionWait;
        AttributionInfo? info;
        // Null means the attribution is not known yet. Waits grow from 5 to 30 seconds, so queries
        // come 5, 10, 20, 35, 55, 80 and 110 seconds after the start, then every 30, with no limit
        // on tries.
        while ((info = attribution.GetAttribution()) is null)
        {
            yield return new WaitForSecondsRealtime(delay);
            if (delay < LongestAttributionWait)
                delay += FirstAttributionWait;
        }
        OnConversationData(info, attribution.GetAdid());
    }

    /// <summary>Once per device: where the install came from, as user properties and "user_attribution".</summary>
    private void OnConversationData(AttributionInfo info, string attributionDeviceId)
    {
        Preferences preferences = World.Storage.Preferences;
        // The poll runs on later launches too; the stored flag ends it here without a second
        // report.
        if (_sdk is not { } sdk || preferences.GetInt(UserAttributionKey) > 0)
            return;
        preferences.SetInt(UserAttributionKey, 1);
        // An empty network is reported as "organic", and an empty campaign as the text "null", so
        // both properties always have a value.
        string mediaSource = info.network.Length > 0 ? info.network : "organic";
        string campaign = info.campaign.Length > 0 ? info.campaign : "null";
        sdk.SetUserProperty("media_source", mediaSource);
        sdk.SetUserProperty("campaign_id", campaign);
        sdk.SetUserId(attributionDeviceId);
        LogEvent("user_attribution", ("media_source", mediaSource), ("campaign_id", campaign));
    }
}
