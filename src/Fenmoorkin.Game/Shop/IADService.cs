using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Shop;

/// <summary>The advertising facade used by game features.</summary>
public interface IADService : IService
{
    /// <summary>The interstitial countdown is held while a window is up.</summary>
    bool IsInterDelayPaused { get; }

    /// <summary>A switch, not a counter: true holds the countdown, false lets it run again.</summary>
    void PauseInterDelay(bool pause);

    /// <summary>Whether a rewarded advertisement can be shown now for the placement (empty for any).</summary>
    bool IsRewardedAdReady(string placement = "");

    /// <summary>Shows a rewarded advertisement; the callback hears whether it was watched to the end.</summary>
    void ShowRewardedAd(string placement, Action<bool> callback);

    /// <summary>The no-ads pack is granted: no interstitial or banner shows from now on.</summary>
    void DiscardIntersAndBanner();
}
