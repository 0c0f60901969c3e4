using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>Interstitials by placement, which belong to the advertising facade of the shop.</summary>
public interface IInterstitialAds : IService
{
    void ShowInterstitialAd(string placement, Action? onComplete);
}
