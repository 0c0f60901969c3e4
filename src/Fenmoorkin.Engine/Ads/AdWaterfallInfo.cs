namespace Fenmoorkin.Engine;

/// <summary>How the SDK went through its networks for one load.</summary>
public sealed record AdWaterfallInfo
{
    public string Name { get; init; } = "";
    public long LatencyMillis { get; init; }
    public IReadOnlyList<AdNetworkResponse> NetworkResponses { get; init; } = [];
}
