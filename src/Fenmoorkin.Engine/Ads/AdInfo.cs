namespace Fenmoorkin.Engine;

/// <summary>What the ads SDK tells about one ad: who served it, where, and what it paid.</summary>
public sealed record AdInfo
{
    public string NetworkName { get; init; } = "";
    public string NetworkPlacement { get; init; } = "";
    public string AdUnitIdentifier { get; init; } = "";
    public string CreativeIdentifier { get; init; } = "";

    /// <summary>The placement the ad was shown for; empty until shown.</summary>
    public string Placement { get; init; } = "";

    public string AdFormat { get; init; } = "";

    /// <summary>In US dollars for this one impression.</summary>
    public double Revenue { get; init; }

    public AdWaterfallInfo WaterfallInfo { get; init; } = new();
}
