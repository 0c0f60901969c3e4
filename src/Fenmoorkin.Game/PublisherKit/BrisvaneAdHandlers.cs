/*
 * Turns ad SDK callbacks into changes of the world's BrisvaneAdsState and into kit events.
 * BrisvaneAds.SetUp and BannerRoutine attach these methods, and Loaded, LoadFailed and Paid hold
 * what interstitials and rewarded ads share. The show methods of BrisvaneAds leave a placement and
 * a callback in the state; the hidden or display-failed handler takes that callback out, restarts
 * the load loop and invokes it last. Game code run by the callback may show another ad, which
 * overwrites the same state, so the handlers finish with the state before that.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>What the advertising layer does on each SDK callback, and the kit event it sends for it.</summary>
internal static class BrisvaneAdHandlers
{
    private static BrisvaneAdsState State => BrisvaneAdsState.Current;
    private static float Now => (float)World.CurrentOrThrow.Time.Time;

    /// <summary>
    /// The load loop sees Fetched on its next pass and ends; nothing is shown until the game asks.
    /// </summary>
    public static void InterstitialLoaded(string unit, AdInfo info) => Loaded(State.Interstitial, "int", info);

    public static void InterstitialLoadFailed(string unit, AdErrorInfo error)
    {
        BrisvaneAdsState state = State;
        LoadFailed(state.Interstitial, "int", error);
        // Events built from this field carry an empty placement until the next ShowInterstitial
        // sets it.
        state.InterstitialPlacement = "";
    }

    public static void InterstitialDisplayFailed(string unit, AdErrorInfo error, AdInfo info)
    {
        BrisvaneAdsState state = State;
        // Taken before anything else so that a new ShowInterstitial inside the callback can store
        // its own without it being cleared here.
        Action? close = TakeCloseCallback(state);
        state.Interstitial.Fetching = false;
        // LoadLoop exits at once while Fetched is set, so it has to be false before the loop is
        // restarted.
        state.Interstitial.Fetched = false;
        BrisvaneAds.StartLoadLoop(AdFormat.Interstitial);
        close?.Invoke();
    }

    public static void InterstitialDisplayed(string unit, AdInfo info)
    {
        BrisvaneAdsState state = State;
        // Holds a moment of game time, not a duration. ShowInterstitial sets it first, this moves
        // it to the real display, and InterstitialHidden moves it again, so the pause ends up
        // counted from the close.
        state.TimeSinceLastInterstitial = Now;
        BrisvaneAdEvents.SendAdEvent("int_shown", state.InterstitialPlacement, info, state.InterstitialPlacement, false);
    }

    public static void InterstitialHidden(string unit, AdInfo info)
    {
        BrisvaneAdsState state = State;
        Action? close = TakeCloseCallback(state);
        state.TimeSinceLastInterstitial = Now;
        BrisvaneAds.StartLoadLoop(AdFormat.Interstitial);
        // Sent before the callback runs, because a new show from there would replace
        // InterstitialPlacement.
        BrisvaneAdEvents.SendAdEvent("int_closed", "", info, BrisvaneAdDetails.Ad(state.InterstitialPlacement, info), false);
        close?.Invoke();
    }

    /// <summary>
    /// The seconds passed on are a fixed figure per format, not a measured viewing time.
    /// </summary>
    public static void InterstitialPaid(string unit, AdInfo info) => Paid("int", State.InterstitialPlacement, info, BrisvaneAds.InterstitialSeenSeconds);

    public static void InterstitialClicked(string unit, AdInfo info) =>
        BrisvaneAdEvents.SendAdEvent("int_clicked", "", info, BrisvaneAdDetails.Ad(State.InterstitialPlacement, info), false);

    public static void RewardedLoaded(string unit, AdInfo info) => Loaded(State.Rewarded, "rew", info);

    public static void RewardedLoadFailed(string unit, AdErrorInfo error)
    {
        BrisvaneAdsState state = State;
        LoadFailed(state.Rewarded, "rew", error);
        // ShowRewarded sets the placement again at the next show.
        state.RewardedPlacement = "";
    }

    public static void RewardedDisplayFailed(string unit, AdErrorInfo error, AdInfo info)
    {
        BrisvaneAdsState state = State;
        Action<bool>? callback = TakeRewardedCallback(state);
        state.Rewarded.Fetched = false;
        // Load refuses rewarded ads while this is set, so leaving it would stop rewarded loading
        // for good.
        state.RewardedShowing = false;
        BrisvaneAds.StartLoadLoop(AdFormat.Rewarded);
        callback?.Invoke(false);
    }

    /// <summary>
    /// Only notes the reward; the caller's callback waits for RewardedHidden, so the game resumes
    /// after the ad has closed.
    /// </summary>
    public static void RewardReceived(string unit, AdInfo info)
    {
        BrisvaneAdsState state = State;
        state.RewardReceived = true;
        BrisvaneAdEvents.SendAdEvent("rew_shown", state.RewardedPlacement, info, state.RewardedPlacement, false);
    }

    /// <summary>The caller hears on the close whether the reward came, once; a close late enough also ends the start window.</summary>
    public static void RewardedHidden(string unit, AdInfo info)
    {
        BrisvaneAdsState state = State;
        Action<bool>? callback = TakeRewardedCallback(state);
        // ShowRewarded cleared this flag, so an ad closed without a reward event gives false.
        bool earned = state.RewardReceived;
        float now = Now;
        // Compares a moment of the run with a length, as the kit always has: with the usual timings any close ends the window.
        if (now + BrisvaneRemoteConfig.adsConfig.after_rewarded > BrisvaneAds.TimeAfterStart())
        {
            // From here CheckingInterstitalTimeIntervals applies the pauses instead of the start
            // window, and the stored key makes TimeAfterStart choose after_start in later runs.
            state.SkipStartInterstitialAds = true;
            World.CurrentOrThrow.Storage.Preferences.SetInt(BrisvaneAds.FirstInstallationKey, 1);
        }
        // Replaces the moment ShowRewarded stored, so after_rewarded counts from the close.
        state.TimeSinceLastRewarded = now;
        state.RewardedShowing = false;
        BrisvaneAds.StartLoadLoop(AdFormat.Rewarded);
        BrisvaneAdEvents.SendAdEvent("rew_closed", "", info, BrisvaneAdDetails.Ad(state.RewardedPlacement, info), false);
        callback?.Invoke(earned);
    }

    public static void RewardedPaid(string unit, AdInfo info) => Paid("rew", State.RewardedPlacement, info, BrisvaneAds.RewardedSeenSeconds);

    public static void RewardedClicked(string unit, AdInfo info) =>
        BrisvaneAdEvents.SendAdEvent("rew_clicked", "", info, BrisvaneAdDetails.Ad(State.RewardedPlacement, info), false);

    /// <summary>
    /// There is no displayed handler for banners, so the revenue callback stands for both
    /// banner_shown and banner_paid.
    /// </summary>
    public static void BannerPaid(string unit, AdInfo info)
    {
        BrisvaneAdEvents.SendAdEvent("banner_shown", "banner", "", true);
        BrisvaneAdEvents.SendAdEvent("banner_paid", "banner", info, BrisvaneAdDetails.Banner(info), false);
        BrisvaneAds.SendAdInfoAdjust(info);
        BrisvaneAds.SendAdInfoAmplitude(info, "", 0);
    }

    /// <summary>
    /// Only reports: the load loop serves interstitials and rewarded ads, not the banner.
    /// </summary>
    public static void BannerLoadFailed(string unit, AdErrorInfo error)
    {
        BrisvaneAdEvents.SendAdEvent("banner_not_loaded", "", BrisvaneAdDetails.Failure(error), true);
        BrisvaneAds.SendWaterfallErrorInfo("waterfall_info_banner_not_loaded", error);
    }

    public static void BannerClicked(string unit, AdInfo info) =>
        BrisvaneAdEvents.SendAdEvent("banner_clicked", "", info, BrisvaneAdDetails.Banner(info), true);

    private static void Loaded(AdFormatState ads, string prefix, AdInfo info)
    {
        ads.Fetching = false;
        ads.Fetched = true;
        // The next loop then computes 0 * FetchStep and loads without a wait, unless the delay has
        // already reached its limit.
        ads.FetchCount = 0;
        BrisvaneAdEvents.SendAdEvent(prefix + "_loaded", "", info, BrisvaneAdDetails.Loaded(info), false);
        BrisvaneAds.SendWaterfallInfo("waterfall_info_" + prefix + "_loaded", info);
    }

    /// <summary>
    /// Starts no retry itself: the loop that issued the load keeps running while Fetched is false,
    /// and clearing Fetching lets its next pass load again.
    /// </summary>
    private static void LoadFailed(AdFormatState ads, string prefix, AdErrorInfo error)
    {
        ads.Fetching = false;
        ads.Fetched = false;
        BrisvaneAdEvents.SendAdEvent(prefix + "_not_loaded", "", BrisvaneAdDetails.Failure(error), false);
        BrisvaneAds.SendWaterfallErrorInfo("waterfall_info_" + prefix + "_not_loaded", error);
    }

    private static void Paid(string prefix, string placement, AdInfo info, int seenSeconds)
    {
        BrisvaneAds.SendAdInfoAdjust(info);
        BrisvaneAds.SendAdInfoAmplitude(info, placement, seenSeconds);
        BrisvaneAdEvents.SendAdEvent(prefix + "_paid", placement, info, BrisvaneAdDetails.Ad(placement, info), false);
    }

    /// <summary>
    /// Reading and clearing together means one show calls its callback at most once, even if a
    /// display failure is followed by a hidden event.
    /// </summary>
    private static Action? TakeCloseCallback(BrisvaneAdsState state)
    {
        Action? callback = state.CloseInterstitialCallback;
        state.CloseInterstitialCallback = null;
        return callback;
    }

    private static Action<bool>? TakeRewardedCallback(BrisvaneAdsState state)
    {
        Action<bool>? callback = state.ShowRewardedCallback;
        state.ShowRewardedCallback = null;
        return callback;
    }
}
