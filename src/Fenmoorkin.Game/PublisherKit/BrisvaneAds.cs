/*
 * Drives interstitials, rewarded ads and the banner from static methods over one BrisvaneAdsState
 * per world, with coroutines running on the host that Init creates. Init must come first:
 * Initialise then waits for the configuration, the SDK and the kit in turn before SetUp attaches
 * the handlers and starts a load loop per format. A show request checks the state, stores
 * placement and callback, and hands over to the SDK; BrisvaneAdHandlers finishes the job when the
 * SDK reports back and restarts loading. Show pauses are measured in game time, while load retries
 * and the banner delay use real time.
 */
using System.Collections;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>
/// The kit's advertising layer over the ads SDK: it keeps one interstitial and one rewarded ad loaded, retrying on
/// real time with a growing delay; it decides whether an interstitial may show now (the start window, the pauses
/// after the last interstitial and the last rewarded ad, on game time), honours the placement switches, shows ads
/// and calls back, runs the banner, and reports every ad event. Its host "[Ads]" survives scene changes; its state
/// belongs to the running world. The game reaches it through <see cref="Brisvane"/>.
/// </summary>
public sealed class BrisvaneAds : Behaviour
{
    public const string HostName = "[Ads]";
    public const string FirstInstallationKey = "firstInstallation";
    /// <summary>
    /// Takes the place of all three unit ids when test_ads is on.
    /// </summary>
    public const string TestUnit = "testId";
    /// <summary>
    /// Seconds added to the retry wait for each load issued since the last success.
    /// </summary>
    public const float FetchStep = 5f;
    public const float BannerDelay = 5f;
    public const int InterstitialSeenSeconds = 10;
    public const int RewardedSeenSeconds = 30;
    public const string AdsInitKey = "ads_init";

    internal static BrisvaneAdsState State => BrisvaneAdsState.Current;

    /// <summary>The SDK the layer drives, set before <see cref="Init"/>; none set means the simulated one.</summary>
    public static IAdsSdk Sdk
    {
        get
        {
            BrisvaneAdsState state = State;
            // The simulated SDK is created on first use and kept, so later reads give the same
            // instance. Init captures it and handlers are attached to it, which is why a
            // replacement has to be set earlier.
            return state.Sdk ??= SimulatedAdsSdk.For(World.CurrentOrThrow);
        }
        set => State.Sdk = value;
    }

    private static float Now => (float)World.CurrentOrThrow.Time.Time;
    private static Preferences Preferences => World.CurrentOrThrow.Storage.Preferences;
    private static BrisvaneAdsConfig Config => BrisvaneRemoteConfig.adsConfig;
    private static bool NoAds => BrisvaneManager.noAds;

    /// <summary>Starts the layer once per world: later calls do nothing.</summary>
    public static void Init()
    {
        World world = World.CurrentOrThrow;
        BrisvaneAdsState state = BrisvaneAdsState.For(world);
        if (state.Instance is not null)
            return;
        var host = new GameObject(world, HostName);
        host.DontDestroyOnLoad();
        BrisvaneAds ads = host.AddComponent<BrisvaneAds>();
        // Set before the coroutine starts: it guards against a second Init, and StartLoadLoop and
        // ShowBanner need it to run their coroutines.
        state.Instance = ads;
        // These are moments, not durations. Starting all three together means that the pauses
        // count from the layer's start if no ad has been shown yet.
        state.GameStartTime = state.TimeSinceLastInterstitial = state.TimeSinceLastRewarded = Now;
        IAdsSdk sdk = Sdk;
        if (sdk is SimulatedAdsSdk simulated)
            host.AddComponent<SimulatedAdOverlay>().Bind(simulated);
        ads.StartCoroutine(ads.Initialise(state, sdk));
    }

    public static bool InterstitialAvailable(string placement) => ShouldShowinterstitial(placement) && InterstitialReady();

    /// <summary>
    /// True means that the ad was handed to the SDK and the callback runs on its close or display
    /// failure. On false the callback has already run, before this method returned, so a caller can
    /// continue from the callback alone.
    /// </summary>
    public static bool ShowInterstitial(string placement, Action? onCloseInterstitialCallback)
    {
        BrisvaneAdsState state = State;
        if (state.SdkInitialized && !NoAds && ShouldShowinterstitial(placement))
        {
            if (InterstitialReady())
            {
                // Stored before Sdk.Show, so a handler raised from within that call already finds
                // them.
                state.CloseInterstitialCallback = onCloseInterstitialCallback;
                state.InterstitialPlacement = placement;
                BrisvaneAdEvents.SendAdEvent("int_start", placement, "", false);
                // The first interstitial ends the start window for this run, and the stored key
                // ends the longer first-install window for later ones.
                state.SkipStartInterstitialAds = true;
                Preferences.SetInt(FirstInstallationKey, 1);
                // The ad is used up; while this stayed true the load loop started on close would
                // exit without loading.
                state.Interstitial.Fetched = false;
                Sdk.Show(AdFormat.Interstitial, state.Interstitial.Unit, placement);
                state.TimeSinceLastInterstitial = Now;
                // Selects the pause before the next interstitial, see BetweenInterstitials.
                state.InterstitialCounter++;
                return true;
            }
            // Reached only when placement and timing allowed the ad but none was ready, so
            // refusals for those reasons are not counted as missing fill.
            BrisvaneAdEvents.SendAdEvent("int_nofill", placement, "", true);
        }
        onCloseInterstitialCallback?.Invoke();
        return false;
    }

    /// <summary>
    /// Neither the interstitial pauses nor the no-ads switch is checked: rewarded ads stay
    /// available to players who have turned ads off.
    /// </summary>
    public static bool RewardedAvailable(string placement)
    {
        BrisvaneAdsState state = State;
        return state.SdkInitialized && !state.Rewarded.Fetching && !DontShowAdsByPlacement(placement)
            && Sdk.IsReady(AdFormat.Rewarded, state.Rewarded.Unit);
    }

    public static void ShowRewarded(string placement, Action<bool>? callback)
    {
        BrisvaneAdsState state = State;
        if (!RewardedAvailable(placement))
        {
            // A refused request answers at once with false, so the caller is not left waiting for
            // a close that will not come.
            callback?.Invoke(false);
            return;
        }
        state.RewardedPlacement = placement;
        // Blocks loading of the next rewarded ad until RewardedHidden or RewardedDisplayFailed
        // clears it.
        state.RewardedShowing = true;
        BrisvaneAdEvents.SendAdEvent("rew_start", placement, "", false);
        state.ShowRewardedCallback = callback;
        // Cleared before the show, or a reward from the previous ad would count for this one.
        state.RewardReceived = false;
        state.Rewarded.Fetched = false;
        Sdk.Show(AdFormat.Rewarded, state.Rewarded.Unit, placement);
        state.TimeSinceLastRewarded = Now;
    }

    /// <summary>
    /// Placement and timing only; whether an ad is loaded is left to InterstitialReady, which lets
    /// ShowInterstitial tell a refusal from missing fill.
    /// </summary>
    public static bool ShouldShowinterstitial(string placement)
    {
        BrisvaneAdsState state = State;
        return state.SdkInitialized && !state.Interstitial.Fetching && !DontShowAdsByPlacement(placement) && CheckingInterstitalTimeIntervals();
    }

    public static bool InterstitialReady()
    {
        BrisvaneAdsState state = State;
        return state.SdkInitialized && Sdk.IsReady(AdFormat.Interstitial, state.Interstitial.Unit);
    }

    /// <summary>Off when the placement's first record has any status but "on"; no list or no record allows it.</summary>
    public static bool DontShowAdsByPlacement(string placement) => !BrisvaneRemoteConfig.IsPlacementOn(placement);

    /// <summary>
    /// Not a count of launches: it stays true over runs until an interstitial is shown or a
    /// rewarded close ends the start window, as both store the key.
    /// </summary>
    public static bool IsFirstGameInstallation() => Preferences.GetInt(FirstInstallationKey) == 0;

    /// <summary>
    /// With after_first_start 120 and after_start 30 a new install waits 120 s and later runs 30 s;
    /// an after_first_start of 0 or less falls back to after_start.
    /// </summary>
    public static int TimeAfterStart() =>
        IsFirstGameInstallation() && Config.after_first_start > 0 ? Config.after_first_start : Config.after_start;

    /// <summary>
    /// The pause after the <paramref name="adsCounter"/>-th interstitial: the array's element of that number, counted
    /// from 1, while the array reaches it. With no interstitial shown yet (a rewarded close can end the start window
    /// first) there is no element to read, and the plain pause holds.
    /// </summary>
    public static int BetweenInterstitials(int adsCounter, int timeBetweenInterstitial)
    {
        // For pauses of 30 and 60 with a plain pause of 90, counters 1, 2 and 3 give 30, 60 and
        // 90. The array is null until Initialise has nearly finished, and the plain pause holds
        // until then.
        int[]? pauses = State.BetweenInterstitialArray;
        return adsCounter >= 1 && pauses is not null && pauses.Length >= adsCounter ? pauses[adsCounter - 1] : timeBetweenInterstitial;
    }

    public static bool CheckingInterstitalTimeIntervals()
    {
        BrisvaneAdsState state = State;
        float now = Now;
        // Inside the start window only the time since the layer's start counts; the two pauses are
        // not looked at.
        if (!state.SkipStartInterstitialAds)
            return now - state.GameStartTime >= TimeAfterStart();
        // Both pauses must have passed. With a pause of 60 after an interstitial closed at 100 and
        // 30 after a rewarded ad closed at 150, the next interstitial may show from 180.
        return now - state.TimeSinceLastInterstitial >= BetweenInterstitials(state.InterstitialCounter, Config.between_interstitial)
            && now - state.TimeSinceLastRewarded >= Config.after_rewarded;
    }

    public static bool IsBannerEnabled() => BrisvaneRemoteConfig.GetBannerSettings();

    public static void ShowMediationDebugger() => Sdk.ShowMediationDebugger();

    public static void ShowBanner()
    {
        BrisvaneAdsState state = State;
        if (NoAds)
            return;
        // Before Initialise has set up the banner the request is only remembered, and Initialise
        // repeats it. If the configuration or the no-ads switch keeps the banner off, the
        // remembered request has no effect.
        if (state.BannerInitialized)
            state.Instance?.StartCoroutine(state.Instance.BannerRoutine(state));
        else
            state.ShouldShowBanner = true;
    }

    public static void HideBanner()
    {
        BrisvaneAdsState state = State;
        if (state is { BannerInitialized: true, BannerShowing: true })
        {
            BrisvaneAdEvents.SendAdEvent("banner_hide", "", "", true);
            state.BannerShowing = false;
            Sdk.HideBanner(state.BannerUnit);
        }
        else
        {
            // With no banner on screen this withdraws a remembered request, so Initialise will not
            // act on it.
            state.ShouldShowBanner = false;
        }
    }

    /// <summary>
    /// Ignored unless a banner is showing, as is StartBannerAutoRefresh.
    /// </summary>
    public static void StopBannerAutoRefresh()
    {
        BrisvaneAdsState state = State;
        if (state is { BannerInitialized: true, BannerShowing: true })
            Sdk.StopBannerAutoRefresh(state.BannerUnit);
    }

    public static void StartBannerAutoRefresh()
    {
        BrisvaneAdsState state = State;
        if (state is { BannerInitialized: true, BannerShowing: true })
            Sdk.StartBannerAutoRefresh(state.BannerUnit);
    }

    /// <summary>Follows the kit's no-ads switch, which keeps interstitials and the banner off from now on.</summary>
    internal static void SetNoAds() => HideBanner();

    public static void SendNetworkSdkInfo() => Brisvane.SendEvent("networks_info", BrisvaneAdDetails.Networks(Sdk.GetAvailableMediatedNetworks()));

    public static void SendWaterfallInfo(string eventName, AdInfo adInfo) => Brisvane.SendEvent(eventName, BrisvaneAdDetails.Waterfall(adInfo.WaterfallInfo));

    public static void SendWaterfallErrorInfo(string eventName, AdErrorInfo error) => Brisvane.SendEvent(eventName, BrisvaneAdDetails.Waterfall(error.WaterfallInfo));

    public static void SendAdInfoAdjust(AdInfo adInfo) => BrisvaneAdAnalytics.AdRevenue(adInfo);

    public static void SendAdInfoAmplitude(AdInfo adInfo, string placement, int adDuration) => BrisvaneAdAnalytics.AdSeen(adInfo, placement, adDuration);

    /// <summary>Waits for the kit's configuration, which names the ad units, then for the SDK and the kit; the switches are read when each part is set up.</summary>
    private IEnumerator Initialise(BrisvaneAdsState state, IAdsSdk sdk)
    {
        yield return new WaitUntil(static () => BrisvaneRemoteConfig.initialized);
        BrisvaneAdsInternals units = BrisvaneRemoteConfig.adsInternalSettings;
        bool test = Config.test_ads;
        state.BannerUnit = test ? TestUnit : units.banner_id;
        state.Interstitial.Unit = test ? TestUnit : units.interstitial_id;
        state.Rewarded.Unit = test ? TestUnit : units.rewarded_id;
        // Attached before Initialize, so an SDK that reports during that call is not missed.
        sdk.OnSdkInitialized += () => state.SdkInitialized = true;
        sdk.SetSdkKey(BrisvaneManager.BuildSettings.AdsSdkKey);
        sdk.Initialize();
        // Both are needed: the flag shows that the callback arrived, and the rest of the layer
        // tests it before using the SDK.
        yield return new WaitUntil(() => state.SdkInitialized && sdk.IsInitialized);
        Brisvane.CrashlyticsCustomKey(AdsInitKey, string.Empty);
        // Ad events are dropped until the kit is ready, so loading starts only after this.
        yield return new WaitUntil(static () => Brisvane.initialized);
        if (BrisvaneRemoteConfig.mediation_debugger)
            sdk.ShowMediationDebugger();
        SendNetworkSdkInfo();
        BrisvaneGameInternals switches = BrisvaneRemoteConfig.gameInternalSettings;
        if (switches.interstitial_enabled && !NoAds)
            SetUp(sdk, AdFormat.Interstitial);
        // Unlike the other two formats, rewarded ads are set up whatever the no-ads switch says.
        if (switches.rewarded_enabled)
            SetUp(sdk, AdFormat.Rewarded);
        if (IsBannerEnabled() && !NoAds)
        {
            // Means that the banner is permitted, not created; BannerRoutine creates it on the
            // first show.
            state.BannerInitialized = true;
            if (state.ShouldShowBanner)
                ShowBanner();
        }
        // A copy taken once: later changes to the configured array do not reach it, while
        // between_interstitial is read afresh at each check.
        state.BetweenInterstitialArray = [.. Config.between_interstitial_array];
        if (switches.firebase_ads_events_enabled)
            AttachCrashReporterRevenue(sdk);
    }

    /// <summary>Every paid ad's revenue also goes to the crash reporter's analytics, through the platform side.</summary>
    private static void AttachCrashReporterRevenue(IAdsSdk sdk)
    {
        foreach (AdFormat format in new[] { AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.Banner })
            sdk.Callbacks(format).OnAdRevenuePaidEvent += static (_, info) =>
                BrisvaneManager.Bridge.FirebaseAdRevenue(info.AdFormat, info.Revenue, info.NetworkName, info.AdUnitIdentifier);
    }

    /// <summary>
    /// Call once per format, as a second call would attach the handlers again and double each
    /// event. Any format but Rewarded gets the interstitial handlers.
    /// </summary>
    private static void SetUp(IAdsSdk sdk, AdFormat format)
    {
        AdCallbacks callbacks = sdk.Callbacks(format);
        if (format == AdFormat.Rewarded)
        {
            callbacks.OnAdLoadedEvent += BrisvaneAdHandlers.RewardedLoaded;
            callbacks.OnAdLoadFailedEvent += BrisvaneAdHandlers.RewardedLoadFailed;
            callbacks.OnAdDisplayFailedEvent += BrisvaneAdHandlers.RewardedDisplayFailed;
            callbacks.OnAdReceivedRewardEvent += BrisvaneAdHandlers.RewardReceived;
            callbacks.OnAdHiddenEvent += BrisvaneAdHandlers.RewardedHidden;
            callbacks.OnAdRevenuePaidEvent += BrisvaneAdHandlers.RewardedPaid;
            callbacks.OnAdClickedEvent += BrisvaneAdHandlers.RewardedClicked;
        }
        else
        {
            callbacks.OnAdLoadedEvent += BrisvaneAdHandlers.InterstitialLoaded;
            callbacks.OnAdLoadFailedEvent += BrisvaneAdHandlers.InterstitialLoadFailed;
            callbacks.OnAdDisplayFailedEvent += BrisvaneAdHandlers.InterstitialDisplayFailed;
            callbacks.OnAdDisplayedEvent += BrisvaneAdHandlers.InterstitialDisplayed;
            callbacks.OnAdHiddenEvent += BrisvaneAdHandlers.InterstitialHidden;
            callbacks.OnAdRevenuePaidEvent += BrisvaneAdHandlers.InterstitialPaid;
            callbacks.OnAdClickedEvent += BrisvaneAdHandlers.InterstitialClicked;
        }
        // Started after the handlers are attached, so the result of the first load is not lost.
        StartLoadLoop(format);
    }

    /// <summary>One loop per format: a restart while one still waits leaves that one to run.</summary>
    internal static void StartLoadLoop(AdFormat format)
    {
        BrisvaneAdsState state = State;
        AdFormatState ads = state.Of(format);
        // Without an instance there is no host to run on, so a call before Init does nothing.
        if (ads.Loop is { IsRunning: true } || state.Instance is not { } instance)
            return;
        ads.Loop = instance.StartCoroutine(instance.LoadLoop(state, format));
    }

    /// <summary>The retry delay grows by a step per load since the last success until it reaches 35 s, where it stays for the run.</summary>
    private IEnumerator LoadLoop(BrisvaneAdsState state, AdFormat format)
    {
        AdFormatState ads = state.Of(format);
        while (!ads.Fetched)
        {
            // With each load failing before the next pass the waits run 0, 5, 10 and so on up to
            // 35 s. FetchCount rises only when a load is issued, so while one is pending the same
            // wait repeats and Load returns early.
            if (ads.FetchDelay < BrisvaneAdsState.TimeBetweenFetch)
                ads.FetchDelay = ads.FetchCount * FetchStep;
            yield return new WaitForSecondsRealtime(ads.FetchDelay);
            Load(state, format, ads);
        }
    }

    private static void Load(BrisvaneAdsState state, AdFormat format, AdFormatState ads)
    {
        bool rewarded = format == AdFormat.Rewarded;
        // A pass that may not load leaves FetchCount alone and the loop simply comes round again.
        // The showing check keeps a rewarded ad from being loaded over the one on screen.
        if (string.IsNullOrEmpty(ads.Unit) || ads.Fetching || ads.Fetched || (rewarded && state.RewardedShowing))
            return;
        BrisvaneAdEvents.SendAdEvent(rewarded ? "rew_fetch" : "int_fetch", "", "", true);
        ads.Fetching = true;
        ads.FetchCount++;
        Sdk.Load(format, ads.Unit);
    }

    private IEnumerator BannerRoutine(BrisvaneAdsState state)
    {
        IAdsSdk sdk = Sdk;
        yield return new WaitUntil(() => Brisvane.initialized && state.SdkInitialized && sdk.IsInitialized);
        yield return new WaitForSecondsRealtime(BannerDelay);
        // Checked after the waits because things may have changed meanwhile. Several ShowBanner
        // calls can each have a routine waiting; the first to get here sets BannerShowing and the
        // others stop.
        if (string.IsNullOrEmpty(state.BannerUnit) || state.BannerShowing || NoAds)
            yield break;
        // The routine runs again for each show after a hide, so the flag keeps the handlers from
        // being attached twice.
        if (!state.BannerHandlersAttached)
        {
            state.BannerHandlersAttached = true;
            AdCallbacks callbacks = sdk.Callbacks(AdFormat.Banner);
            callbacks.OnAdRevenuePaidEvent += BrisvaneAdHandlers.BannerPaid;
            callbacks.OnAdLoadFailedEvent += BrisvaneAdHandlers.BannerLoadFailed;
            callbacks.OnAdClickedEvent += BrisvaneAdHandlers.BannerClicked;
        }
        BrisvaneAdEvents.SendAdEvent("banner_init", "", "", true);
        sdk.CreateBanner(state.BannerUnit, BannerPosition.BottomCenter);
        sdk.SetBannerBackgroundColor(state.BannerUnit, Color.White);
        state.BannerShowing = true;
        state.ShouldShowBanner = false;
        sdk.ShowBanner(state.BannerUnit);
    }
}
