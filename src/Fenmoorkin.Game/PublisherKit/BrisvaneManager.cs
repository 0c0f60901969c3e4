/*
 * Starts the publisher kit once per world and keeps its services running on a host object. Init
 * fills the kit state from storage, the device and the built-in configuration, then returns while
 * the StartUp coroutine goes on over later frames. StartUp waits in turn for consent, the
 * advertising id and the remote configuration, then starts the services, sets initialized and
 * sends the first events. The static properties read and write PublisherKitState, so the component
 * itself holds only the handles that OnDisable must release. Build settings and the bridge have to
 * be in place before Init.
 */
using System.Collections;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>
/// The kit's manager: its host object "[Brisvane]" survives every scene change and runs the start-up routine on which
/// the game's boot waits, the focus handling, the exception reporter and the frame-rate ping. Consent and the remote
/// configuration are waited for at most <see cref="StartUpWaitSeconds"/> each, so the start never hangs. Its state
/// belongs to the running world.
/// </summary>
public sealed partial class BrisvaneManager : Behaviour
{
    public const string HostName = "[Brisvane]";
    public const string brisvaneVersion = "16-05-2024";
    /// <summary>
    /// The preferences key of the launch counter; under another key the count would no longer
    /// continue from the stored one.
    /// </summary>
    public const string BRISVANE_GAME_START_COUNT = "brisvane_game_start_count";
    /// <summary>
    /// Compared exactly with the status from the platform side; any other status lets the consent
    /// wait run to its limit.
    /// </summary>
    public const string ConsentDone = "Done";
    public const float StartUpWaitSeconds = 5f;
    public const int FocusAwaySeconds = 120;

    /// <summary>
    /// The configuration is checked about every 0.1 s of real time instead of every frame, so its
    /// arrival may be noticed that much later.
    /// </summary>
    private const float ConfigPollSeconds = 0.1f;

    private IDisposable? _exceptionReporter;
    private Coroutine? _offlineTracking;

    /// <summary>
    /// Reading gives false when the world has no kit state yet, so a caller can poll it before
    /// Init; writing goes through Current instead.
    /// </summary>
    public static bool initialized
    {
        get => PublisherKitState.OfCurrentWorld?.Initialized ?? false;
        set => PublisherKitState.Current.Initialized = value;
    }

    public static bool initStarted
    {
        get => PublisherKitState.OfCurrentWorld?.InitStarted ?? false;
        set => PublisherKitState.Current.InitStarted = value;
    }

    public static RemoteGameConfig remoteConfig
    {
        get => PublisherKitState.Current.RemoteConfig;
        set => PublisherKitState.Current.RemoteConfig = value;
    }

    /// <summary>
    /// Null until Init has created the host in the current world.
    /// </summary>
    public static BrisvaneManager? instance => PublisherKitState.OfCurrentWorld?.Manager;

    public static BrisvaneSavedSettings brisvaneSavedSettings => PublisherKitState.Current.Saved;
    public static string appVersion => PublisherKitState.Current.AppVersion;
    public static string deviceId => PublisherKitState.Current.DeviceId;
    public static string deviceIDFA => PublisherKitState.Current.DeviceIdfa;
    public static string installStore => PublisherKitState.Current.InstallStore;
    public static int gameStartCount => PublisherKitState.Current.GameStartCount;
    public static bool noAds => PublisherKitState.Current.NoAds;
    public static bool _level_started => PublisherKitState.Current.LevelStarted;
    public static string googleCMPPopupStatus => PublisherKitState.Current.GooglePopupStatus;

    /// <summary>Unix seconds now by the device clock, 64-bit so it does not run out in 2038.</summary>
    public static long CurrentTimestampInSeconds => new DateTimeOffset(World.CurrentOrThrow.Time.UtcNow).ToUnixTimeSeconds();

    /// <summary>Developer mode, in which the configuration's debug switches count; the developer tools turn it on.</summary>
    public static bool DeveloperMode
    {
        get => PublisherKitState.Current.DeveloperMode;
        set => PublisherKitState.Current.DeveloperMode = value;
    }

    /// <summary>The build's game id and secrets; set before <see cref="Init"/>.</summary>
    public static BrisvaneBuildSettings BuildSettings
    {
        get => PublisherKitState.Current.Build;
        set => PublisherKitState.Current.Build = value;
    }

    /// <summary>The platform side the kit calls; tests put a fake in before <see cref="Init"/>.</summary>
    public static IPlatformBridge Bridge
    {
        get => PublisherKitState.Current.Bridge;
        set => PublisherKitState.Current.Bridge = value;
    }

    /// <summary>
    /// Returns before the kit is ready; callers watch initialized for that. A second call in the
    /// same world does nothing.
    /// </summary>
    public static void Init()
    {
        World world = World.CurrentOrThrow;
        PublisherKitState kit = PublisherKitState.For(world);
        if (kit.InitStarted)
            return;
        // Raised before any other work, so a call that comes back here during the set-up cannot
        // create a second host or count the launch twice.
        kit.InitStarted = true;
        double startedAt = world.Time.UnscaledTime;
        CountLaunch(world, kit);
        kit.SavePath = world.Storage.PathOf(BrisvaneSettingsFile.FileName);
        var host = new GameObject(world, HostName);
        // The start-up, ping and offline coroutines run on this host, so a scene change must not
        // destroy it.
        host.DontDestroyOnLoad();
        BrisvaneManager manager = host.AddComponent<BrisvaneManager>();
        kit.Manager = manager;
        kit.Saved = BrisvaneSettingsFile.Load(kit.SavePath);
        kit.NoAds = kit.Saved.noads;
        IDeviceInfo device = world.Device;
        kit.AppVersion = device.ApplicationVersion;
        kit.Device = device.DeviceModel;
        // The device's id is taken once and then kept in the settings file, so events keep the
        // same id even if the device later reports another.
        if (kit.Saved.deviceId.Length == 0)
        {
            kit.Saved.deviceId = device.DeviceId;
            BrisvaneSettingsFile.Write(kit.SavePath, kit.Saved);
        }
        kit.DeviceId = kit.Saved.deviceId;
        kit.DeviceOs = device.OperatingSystem;
        // Done before the coroutine starts, because StartUp reads RemoteJson even when the remote
        // configuration has not answered in time.
        BrisvaneRemoteConfig.StartFromBuiltIn(kit, world.Assets.ReadJson<BrisvaneRemoteJSONConfig>(BrisvaneRemoteConfig.BuiltInPath, ContentFiles.JsonOptions));
        kit.Bridge.FirebaseNotifications();
        manager.StartCoroutine(manager.StartUp(kit, startedAt));
    }

    /// <summary>Message from the platform side: the consent form's status.</summary>
    public void GooleCMPCallback(string status) => PublisherKitState.For(World).GooglePopupStatus = status;

    /// <summary>Message from the platform side: the tracking pop-up's status.</summary>
    public void TrackingPopupCallback(string status) => PublisherKitState.For(World).TrackingPopupStatus = status;

    /// <summary>Message from the platform side: the messaging token (never sent on this platform).</summary>
    public void GetFcmTokenFromIos(string token) => PublisherKitState.For(World).FcmTokenFromIos = token;

    protected override void OnEnable() => _exceptionReporter = BrisvaneDebug.Hook(this);

    /// <summary>
    /// Releases what the enabled host holds: the log listener, which OnEnable hooks up anew, and
    /// the offline tracking, present only if StartUp started it.
    /// </summary>
    protected override void OnDisable()
    {
        _exceptionReporter?.Dispose();
        _exceptionReporter = null;
        if (_offlineTracking is not null)
            StopCoroutine(_offlineTracking);
        _offlineTracking = null;
    }

    protected override void Update() => PublisherKitState.For(World).FramesCountFps++;

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
            FocusRegained(PublisherKitState.For(World));
        else
            PublisherKitState.For(World).TimePause = CurrentTimestampInSeconds;
    }

    /// <summary>
    /// Only the pause itself is stamped, with the same field as a loss of focus, so the later of
    /// the two counts. The return is handled by OnApplicationFocus.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
            PublisherKitState.For(World).TimePause = CurrentTimestampInSeconds;
    }

    private void FocusRegained(PublisherKitState kit)
    {
        // A stamp below 1 means that no loss of focus was recorded. An absence of 119 s is ignored
        // and one of 120 s counts as a new start; a clock set back gives a negative difference and
        // is ignored too.
        if (kit.TimePause < 1 || CurrentTimestampInSeconds - kit.TimePause < FocusAwaySeconds)
            return;
        // The bridge is initialised again before the event, in the same order as in StartUp.
        kit.Bridge.Init(kit.Build.AppToken, kit.Build.GameId);
        SendEvent("app_start", string.Empty);
    }

    private static void CountLaunch(World world, PublisherKitState kit)
    {
        Preferences preferences = world.Storage.Preferences;
        kit.GameStartCount = preferences.GetInt(BRISVANE_GAME_START_COUNT) + 1;
        preferences.SetInt(BRISVANE_GAME_START_COUNT, kit.GameStartCount);
        // Only a failed or refused write is tolerated here; another exception would leave through
        // Init and stop the start-up.
        try
        {
            preferences.Save();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The storage writes changed preferences again at the end of the frame and at quit.
            Log.Warning($"[Brisvane] The launch count is not written yet: {exception.Message}");
        }
    }

    /// <summary>
    /// Runs the steps in a fixed order, since later ones use what earlier ones stored. Its three
    /// waits are limited to 5 s each, so together they hold the start for about 15 s at worst.
    /// </summary>
    private IEnumerator StartUp(PublisherKitState kit, double startedAt)
    {
        IPlatformBridge bridge = kit.Bridge;
        bridge.ShowGoogleCMPPopup(this);
        yield return WaitAtMost(() => kit.GooglePopupStatus == ConsentDone, "the consent status");
        yield return ReadAdvertisingId(kit, bridge);
        bridge.CrashlyticsCustomKey("app_init", string.Empty);
        // Started as a coroutine of its own and not yielded on, so the wait below can give up
        // while the request is still running.
        StartCoroutine(BrisvaneRemoteConfig.RemoteConfigRoutine(World, kit));
        yield return WaitAtMost(() => kit.RemoteConfigInitialized, "the remote configuration", ConfigPollSeconds);
        bridge.CrashlyticsCustomKey("remote_config_init", string.Empty);
        // A version named by the configuration replaces the device's. This comes before the bridge
        // and the attribution start and before the first events go out.
        if (kit.ConfigVersion.Length > 0)
            kit.AppVersion = kit.ConfigVersion;
        bridge.Init(kit.Build.AppToken, kit.Build.GameId);
        BrisvaneAdjust.Init(World, kit);
        bridge.CrashlyticsCustomKey("adjust_init", string.Empty);
        if (kit.RemoteJson.game_settings.facebook_id.Length > 0)
            bridge.InitializeFB();
        BrisvaneAds.Init();
        // Set only after the advertising layer has started, so whoever waits for initialized finds
        // it ready. No yield follows, so the events below go out in the same step.
        kit.Initialized = true;
        // Measured from the call to Init in unscaled time, waits included: 1.2346 s becomes 1235
        // ms.
        long loadMilliseconds = (long)Math.Round((World.Time.UnscaledTime - startedAt) * 1000.0);
        kit.InstallStore = bridge.GetInstallStore();
        bridge.CrashlyticsCustomKey("app_start", string.Empty);
        SendEvent("app_start", brisvaneVersion + "; Load time: " + loadMilliseconds + "ms");
        SendEvent("app_store", kit.InstallStore);
        SendEvent("fcm_token", bridge.GetFcmTokeForBrisvaneAnalytic());
        StartCoroutine(BrisvanePing.Run(World, kit));
        if (kit.RemoteJson.internals.offline_time_enabled)
            _offlineTracking = StartCoroutine(new BrisvaneOfflineManager(kit).Tracking(World));
    }

    private IEnumerator ReadAdvertisingId(PublisherKitState kit, IPlatformBridge bridge)
    {
        bridge.DetermineAdvertisingInfo();
        // The query gets one frame before CheckIdfa is first read.
        yield return null;
        yield return WaitAtMost(() => !bridge.CheckIdfa, "the advertising id");
        string id = bridge.IDFA;
        // An empty id, also after a wait that ran out, is replaced by the bridge's constant.
        kit.DeviceIdfa = id.Length > 0 ? id : DesktopPlatformBridge.ZeroAdvertisingId;
    }

    /// <summary>Waits for the condition, giving up after <see cref="StartUpWaitSeconds"/> of real time with a warning.</summary>
    private IEnumerator WaitAtMost(Func<bool> condition, string what, float step = 0f)
    {
        // Unscaled time keeps the limit working while the game's time scale is 0.
        double started = World.Time.UnscaledTime;
        // The condition is tested before the time, so one already met costs no frame, and an
        // answer that arrives just at the limit still counts.
        while (!condition())
        {
            if (World.Time.UnscaledTime - started >= StartUpWaitSeconds)
            {
                Log.Warning($"[Brisvane] No answer for {what} after {StartUpWaitSeconds:0} s; the start goes on without it.");
                yield break;
            }
            // A step of 0 checks again on the next frame; a positive one sleeps that many real
            // seconds between checks.
            yield return step > 0f ? new WaitForSecondsRealtime(step) : null;
        }
    }
}
