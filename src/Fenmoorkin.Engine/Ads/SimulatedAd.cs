namespace Fenmoorkin.Engine;

/// <summary>The simulated ad on screen: what it is for and how long it still runs, in real seconds.</summary>
public sealed class SimulatedAd
{
    internal SimulatedAd(AdFormat format, AdInfo info, float duration)
    {
        Format = format;
        Info = info;
        Duration = duration;
        SecondsLeft = duration;
    }

    public AdFormat Format { get; }
    public AdInfo Info { get; }
    public string Placement => Info.Placement;
    public float Duration { get; }
    public float SecondsLeft { get; internal set; }
}
