using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>What the new-companion screen presents of a freed companion.</summary>
public sealed record NewCharacterUISettings
{
    public Sprite? Portrait { get; init; }
    public string Name { get; init; } = "";
    public string Nickname { get; init; } = "";
    public IReadOnlyList<string> Abilities { get; init; } = [];
    public IReadOnlyList<float> StatFills { get; init; } = [];
}
