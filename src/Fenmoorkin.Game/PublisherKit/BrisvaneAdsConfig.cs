using System.Text.Json.Serialization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>The configuration's "ad_config": the advertisement timings in seconds of game time and their overrides by country or campaign.</summary>
public sealed class BrisvaneAdsConfig : IJsonOnDeserialized
{
    /// <summary>A pause between advertisements longer than a day would never end in a session.</summary>
    private const int LongestPause = 86_400;

    public int after_start = 30;
    public int between_interstitial = 35;

    /// <summary>The pause before the second interstitial, the third and so on; past its end <see cref="between_interstitial"/> holds.</summary>
    public List<int> between_interstitial_array = new();

    public int after_rewarded = 45;

    /// <summary>Replaces <see cref="after_start"/> until this device has shown its first interstitial; 0 leaves it.</summary>
    public int after_first_start;

    public List<AdsConfiguration> additional_time_settings = new();

    /// <summary>Every ad unit becomes the test unit.</summary>
    public bool test_ads;

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.InRange(after_start, nameof(after_start), 0, LongestPause);
        ContentCheck.InRange(between_interstitial, nameof(between_interstitial), 0, LongestPause);
        ContentCheck.InRange(after_rewarded, nameof(after_rewarded), 0, LongestPause);
        ContentCheck.InRange(after_first_start, nameof(after_first_start), 0, LongestPause);
        foreach (int pause in between_interstitial_array)
            ContentCheck.InRange(pause, nameof(between_interstitial_array), 0, LongestPause);
    }
}
