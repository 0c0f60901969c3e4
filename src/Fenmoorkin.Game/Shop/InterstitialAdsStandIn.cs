using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Shop;

/// <summary>
/// Answers interstitial requests until the advertising facade shows them: none is shown, and, as for an ad that is
/// not available, the completion does not run.
/// </summary>
public sealed class InterstitialAdsStandIn : IInterstitialAds
{
    public void ShowInterstitialAd(string placement, Action? onComplete)
    {
    }
}
