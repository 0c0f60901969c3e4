using System.Text.Json.Serialization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Templates;

/// <summary>The hit volume of one swing: its spheres and how many colliders one sphere takes at most.</summary>
public sealed record CasterDefinition : IJsonOnDeserialized
{
    public int MaxColliders { get; init; }
    public IReadOnlyList<CastPointDefinition> Points { get; init; } = [];

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.Count(MaxColliders, nameof(MaxColliders), least: 1);
    }
}
