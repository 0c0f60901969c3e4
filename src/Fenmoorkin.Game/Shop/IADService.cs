using Fenmoorkin.Engine;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Shop;

/// <summary>
/// The advertising facade used by game features: rewarded ads by placement with a callback told whether the ad was
/// watched, interstitials announced by a countdown that pays gold, the banner, and the game's no-ads flag.
/// </summary>
public interface IADService : IInterstitialAds
{
    /// <summary>The last rewarded ad that loaded or granted its reward; none before any.</summary>
    AdInfo? AdInfo { get; }

    /// <summary>The interstitial countdown is held while a window is up.</summary>
    bool IsInterDelayPaused { get; }

    /// <summary>Shows the banner unless no-ads is on.</summary>
    void ShowBanner();

    /// <summary>Only hides the banner: ads stay on.</summary>
    void HideBanner();

    bool IsInterstitialAdReady(string placement);

    /// <summary>Whether a rewarded advertisement can be shown now for the placement (empty for any).</summary>
    bool IsRewardedAdReady(string placement = "");

    /// <summary>Shows a rewarded advertisement; the callback hears whether it was watched to the end.</summary>
    void ShowRewardedAd(string placement, Action<bool> callback);

    /// <summary>The no-ads pack: interstitials and the banner off for good, a running countdown ended unpaid.</summary>
    void DiscardIntersAndBanner();

    /// <summary>A switch, not a counter: true holds the countdown, false lets it run again.</summary>
    void PauseInterDelay(bool pause);
}
