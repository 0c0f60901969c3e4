namespace Fenmoorkin.Game.PublisherKit;

/// <summary>The facade's advertising operations; the kit's no-ads switch keeps interstitials and the banner off.</summary>
public static partial class Brisvane
{
    public static void ShowBanner() => BrisvaneAds.ShowBanner();

    public static void HideBanner() => BrisvaneAds.HideBanner();

    public static void StopBannerAutoRefresh() => BrisvaneAds.StopBannerAutoRefresh();

    public static void StartBannerAutoRefresh() => BrisvaneAds.StartBannerAutoRefresh();

    public static bool ShowInterstitial(string placement) => !AdsOff && BrisvaneAds.ShowInterstitial(placement, null);

    /// <summary>Under no-ads the callback runs at once and nothing shows.</summary>
    public static bool ShowInterstitial(string placement, Action? onInterstitialCallback)
    {
        if (!AdsOff)
            return BrisvaneAds.ShowInterstitial(placement, onInterstitialCallback);
        onInterstitialCallback?.Invoke();
        return false;
    }

    public static bool InterstitialAvailable(string placement) => !AdsOff && BrisvaneAds.InterstitialAvailable(placement);

    /// <summary>No-ads leaves rewarded ads on.</summary>
    public static bool RewardedAvailable(string placement) => BrisvaneAds.RewardedAvailable(placement);

    /// <summary>Reports that a rewarded ad's button is up, and whether an ad could fill it.</summary>
    public static void RewardedButtonActive(string placement) =>
        BrisvaneAdEvents.SendAdEvent(RewardedAvailable(placement) ? "rew_pre" : "rew_nofill", placement, placement, true);

    public static void ShowRewarded(string placement, Action<bool>? onRewardedCallback) => BrisvaneAds.ShowRewarded(placement, onRewardedCallback);

    private static bool AdsOff => BrisvaneManager.noAds;
}
