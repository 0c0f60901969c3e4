using Fenmoorkin.Engine;
using Fenmoorkin.Game.Shop;

namespace Fenmoorkin.Game.Tests.Support;

/// <summary>Advertisements on cue: ready or not, and each rewarded one finished, watched or not, when the test says; no interstitial or banner ever shows.</summary>
internal sealed class ScriptedAds : IADService
{
    private Action<bool>? _pending;

    public bool Ready { get; set; }
    public List<string> Shown { get; } = new();
    public bool IsInterDelayPaused { get; private set; }

    public void PauseInterDelay(bool pause) => IsInterDelayPaused = pause;

    public bool IsRewardedAdReady(string placement = "") => Ready;

    public void ShowRewardedAd(string placement, Action<bool> callback)
    {
        Shown.Add(placement);
        _pending = callback;
    }

    public int Discarded { get; private set; }

    public void DiscardIntersAndBanner() => Discarded++;

    public void Finish(bool watched) => _pending!(watched);

    public AdInfo? AdInfo => null;

    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }

    public bool IsInterstitialAdReady(string placement) => false;

    public void ShowInterstitialAd(string placement, Action? onComplete)
    {
    }
}
