/*
 * Loads the simulated ads' settings from one JSON asset and refuses values that could not be shown
 * or played. Read deserialises the record, runs Check on it and hands it back, so its caller gets
 * either a checked record or an InvalidDataException that names the asset and the first bad value.
 * A setting left out of the JSON keeps its default, and Check rejects nearly all of those
 * defaults.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>
/// How the simulated ads look and run: the full-window overlay's colours and texts, the banner strip, and the
/// lengths the simulated SDK plays (a load, an interstitial, a rewarded ad, in real seconds). Sizes are canvas units
/// of a screen 1080 wide.
/// </summary>
public sealed record SimulatedAdLooks
{
    public const string ContentPath = "publisherKit/simulatedAds.json";

    public Color Veil { get; init; }
    public Color Panel { get; init; }
    public Color Accent { get; init; }
    public Color Text { get; init; }
    public string Title { get; init; } = "";
    public string Label { get; init; } = "";
    public string InterstitialHint { get; init; } = "";
    public string RewardedHint { get; init; } = "";

    /// <summary>"{0}" is the whole seconds left.</summary>
    public string Countdown { get; init; } = "";

    public string BannerText { get; init; } = "";
    public Color BannerTextColor { get; init; }
    public float BannerWidth { get; init; }
    public float BannerHeight { get; init; }
    public float LoadSeconds { get; init; }
    public float InterstitialSeconds { get; init; }
    public float RewardedSeconds { get; init; }
    /// <summary>
    /// In dollars; unlike the lengths it may be 0, so leaving it out of the JSON passes Check.
    /// </summary>
    public double RevenuePerImpression { get; init; }

    public static SimulatedAdLooks Read(AssetRegistry assets)
    {
        // A null result is turned into an exception here, so Check and the callers never see null.
        SimulatedAdLooks looks = assets.ReadJson<SimulatedAdLooks>(ContentPath) ?? throw new InvalidDataException($"'{ContentPath}' holds no simulated ad looks.");
        looks.Check();
        return looks;
    }

    private void Check()
    {
        // Countdown is not in this list because the placeholder test below already fails on an
        // empty text.
        foreach ((string name, string text) in (ReadOnlySpan<(string, string)>)
                 [(nameof(Title), Title), (nameof(Label), Label), (nameof(InterstitialHint), InterstitialHint), (nameof(RewardedHint), RewardedHint),
                  (nameof(BannerText), BannerText)])
        {
            if (string.IsNullOrWhiteSpace(text))
                throw Fault($"{name} is empty.");
        }
        // The search is for the exact characters, so a format such as "{0:00}" is refused too.
        if (!Countdown.Contains("{0}", StringComparison.Ordinal))
            throw Fault("Countdown must show the seconds left as {0}.");
        foreach ((string name, Color color) in (ReadOnlySpan<(string, Color)>)
                 [(nameof(Veil), Veil), (nameof(Panel), Panel), (nameof(Accent), Accent), (nameof(Text), Text), (nameof(BannerTextColor), BannerTextColor)])
        {
            if (color.A <= 0f)
                throw Fault($"the colour {name} is missing or invisible.");
        }
        foreach ((string name, float seconds) in (ReadOnlySpan<(string, float)>)
                 [(nameof(LoadSeconds), LoadSeconds), (nameof(InterstitialSeconds), InterstitialSeconds), (nameof(RewardedSeconds), RewardedSeconds)])
        {
            // Written as a negated "greater than" so that NaN fails as well, since any comparison
            // with NaN is false. Exactly 60 passes, 0 does not.
            if (!(seconds > 0f) || seconds > 60f)
                throw Fault($"{name} must lie above 0 and at most 60, not {seconds}.");
        }
        // The same negated form keeps NaN out; 1080 is the full canvas width.
        if (!(BannerWidth > 0f) || BannerWidth > 1080f || !(BannerHeight > 0f) || BannerHeight > 300f)
            throw Fault($"the banner must fit the screen's bottom, not {BannerWidth} x {BannerHeight}.");
        if (!(RevenuePerImpression >= 0d) || RevenuePerImpression > 1d)
            throw Fault($"RevenuePerImpression must lie in 0..1 dollar, not {RevenuePerImpression}.");
    }

    /// <summary>
    /// Only builds the exception; the caller has to throw it.
    /// </summary>
    private static InvalidDataException Fault(string message) => new($"'{ContentPath}': {message}");
}
