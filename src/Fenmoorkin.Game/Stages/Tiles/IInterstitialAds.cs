namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>Interstitials by placement; the advertising facade fulfils it.</summary>
public interface IInterstitialAds
{
    void ShowInterstitialAd(string placement, Action? onComplete);
}
