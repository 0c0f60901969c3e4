using System.Text.Json.Serialization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>The advertising timings ("ad_config"), in seconds of game time.</summary>
public sealed class BrisvaneAdsConfig : IJsonOnDeserialized
{
    /// <summary>A pause between advertisements longer than a day would never end in a session.</summary>
    private const int LongestPause = 86_400;

    public int after_start = 30;
    public int between_interstitial = 35;

    /// <summary>The pause before the second interstitial, the third and so on; past its end <see cref="between_interstitial"/> holds.</summary>
    [ContentOptional] public int[]? between_interstitial_array;

    public int after_rewarded = 45;

    /// <summary>Replaces <see cref="after_start"/> until this device has shown its first interstitial; 0 leaves it.</summary>
    public int after_first_start;

    /// <summary>Every ad unit becomes the test unit.</summary>
    public bool test_ads;

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.InRange(after_start, nameof(after_start), 0, LongestPause);
        ContentCheck.InRange(between_interstitial, nameof(between_interstitial), 0, LongestPause);
        ContentCheck.InRange(after_rewarded, nameof(after_rewarded), 0, LongestPause);
        ContentCheck.InRange(after_first_start, nameof(after_first_start), 0, LongestPause);
        foreach (int pause in between_interstitial_array ?? [])
            ContentCheck.InRange(pause, nameof(between_interstitial_array), 0, LongestPause);
    }
}
