namespace Fenmoorkin.Game.Core.Settings;

/// <summary>Advertisement timing and placement ids. The ids stay empty in this build: advertisements are simulated.</summary>
public sealed class AppLovinSettings : IGameSettings
{
    public float between_interstitital = 30f;
    public float after_first_start = 25f;
    public float after_rewarded = 35f;
    public string sdkKey = string.Empty;
    public string iosRewardedId = string.Empty;
    public string iosInterstitialId = string.Empty;
    public string iosBannerId = string.Empty;
    public string androidRewardedId = string.Empty;
    public string androidInterstitialId = string.Empty;
    public string androidBannerId = string.Empty;
}
