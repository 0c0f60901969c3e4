using System.Text.Json.Serialization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core.Settings;

/// <summary>Advertisement timing and placement ids. The ids stay empty in this build: advertisements are simulated.</summary>
public sealed class AppLovinSettings : IGameSettings, IJsonOnDeserialized
{
    /// <summary>A pause between advertisements longer than a day would never end in a session.</summary>
    private const float AdPauseMost = 86_400f;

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

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.InRange(between_interstitital, nameof(between_interstitital), 0f, AdPauseMost);
        ContentCheck.InRange(after_first_start, nameof(after_first_start), 0f, AdPauseMost);
        ContentCheck.InRange(after_rewarded, nameof(after_rewarded), 0f, AdPauseMost);
    }
}
