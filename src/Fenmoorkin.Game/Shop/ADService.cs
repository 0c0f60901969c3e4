using Fenmoorkin.Game.Core.States;

namespace Fenmoorkin.Game.Shop;

public sealed class ADService : IADService
{
    public ADService(IGameStateMachine stateMachine)
    {
    }

    public bool IsInterDelayPaused { get; private set; }

    /// <summary>Interstitials and the banner are off.</summary>
    public bool IsNoAds { get; private set; }

    public void PauseInterDelay(bool pause) => IsInterDelayPaused = pause;

    /// <summary>No advertising network serves this build, so none is ever ready.</summary>
    public bool IsRewardedAdReady(string placement = "") => false;

    /// <summary>With no advertisement to show, it is never watched.</summary>
    public void ShowRewardedAd(string placement, Action<bool> callback) => callback(false);

    public void DiscardIntersAndBanner() => IsNoAds = true;
}
