using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core.Settings;

/// <summary>Advertisement timing and placement ids. The ids stay empty in this build: advertisements are simulated.</summary>
public sealed class AppLovinSettings : IGameSettings
{
    public float between_interstitital = 30f;
    public float after_first_start = 25f;
    public float after_rewarded = 35f;
    [ContentOptional] public string sdkKey = string.Empty;
    [ContentOptional] public string iosRewardedId = string.Empty;
    [ContentOptional] public string iosInterstitialId = string.Empty;
    [ContentOptional] public string iosBannerId = string.Empty;
    [ContentOptional] public string androidRewardedId = string.Empty;
    [ContentOptional] public string androidInterstitialId = string.Empty;
    [ContentOptional] public string androidBannerId = string.Empty;
}
