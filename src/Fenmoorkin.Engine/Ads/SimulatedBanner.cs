namespace Fenmoorkin.Engine;

/// <summary>The simulated banner of one ad unit: where it sits, its background and whether it shows.</summary>
public sealed class SimulatedBanner
{
    internal SimulatedBanner(string unit, BannerPosition position)
    {
        Unit = unit;
        Position = position;
    }

    public string Unit { get; }
    public BannerPosition Position { get; }
    public Color BackgroundColor { get; internal set; } = Color.White;
    public bool IsShowing { get; internal set; }
    public bool AutoRefresh { get; internal set; } = true;
}
