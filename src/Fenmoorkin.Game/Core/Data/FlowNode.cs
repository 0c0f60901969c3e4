namespace Fenmoorkin.Game.Core.Data;

/// <summary>A room between start and finish the flow may pick, by weight.</summary>
public sealed record FlowNode
{
    public required string Module { get; init; }
    public required float Weight { get; init; }
}
