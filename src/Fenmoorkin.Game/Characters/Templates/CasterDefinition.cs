namespace Fenmoorkin.Game.Characters.Templates;

/// <summary>The hit volume of one swing: its spheres and how many colliders one sphere takes at most.</summary>
public sealed record CasterDefinition
{
    public int MaxColliders { get; init; }
    public IReadOnlyList<CastPointDefinition> Points { get; init; } = [];
}
