using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Shop;

/// <summary>The countdown panel's look, in canvas units of a screen 1080 wide: its panel, the draining ring and the two texts.</summary>
public sealed record InterstitialDelayLooks
{
    public const string ContentPath = "shop/interstitialDelay.json";

    public Color Panel { get; init; }
    public Color Ring { get; init; }
    public Color RingBack { get; init; }
    public Color Text { get; init; }
    public float Width { get; init; }
    public float Height { get; init; }

    /// <summary>From the top of the screen to the panel's top: below the head-up display's band.</summary>
    public float Top { get; init; }

    /// <summary>From the left edge to the panel's: clear of the ultimate button on the right.</summary>
    public float Left { get; init; }

    public float RingSize { get; init; }
    public float TimerSize { get; init; }
    public float CoinsSize { get; init; }

    public static InterstitialDelayLooks Read(AssetRegistry assets)
    {
        InterstitialDelayLooks looks = assets.ReadJson<InterstitialDelayLooks>(ContentPath)
            ?? throw new InvalidDataException($"'{ContentPath}' holds no countdown look.");
        looks.Check();
        return looks;
    }

    private void Check()
    {
        foreach ((string name, Color color) in (ReadOnlySpan<(string, Color)>)
                 [(nameof(Panel), Panel), (nameof(Ring), Ring), (nameof(RingBack), RingBack), (nameof(Text), Text)])
        {
            if (color.A <= 0f)
                throw Fault($"the colour {name} is missing or invisible.");
        }
        if (!(Width > 0f) || !(Left >= 0f) || Left + Width > 1080f || !(Height > 0f) || Height > 1920f)
            throw Fault($"the panel must fit the screen's width, not {Width} x {Height} from {Left}.");
        if (!(RingSize > 0f) || RingSize > Height)
            throw Fault($"the ring must fit the panel's height, not {RingSize}.");
        if (!(TimerSize > 0f) || !(CoinsSize > 0f) || !(Top >= 0f))
            throw Fault("text sizes must be above zero and the top offset not below it.");
    }

    private static InvalidDataException Fault(string message) => new($"'{ContentPath}': {message}");
}
