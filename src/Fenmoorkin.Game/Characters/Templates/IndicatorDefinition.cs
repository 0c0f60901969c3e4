using System.Text.Json.Serialization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Templates;

/// <summary>A ground warning: a flat ring of the radius and a fill disc growing inside it, at a local position of its owner.</summary>
public sealed record IndicatorDefinition : IJsonOnDeserialized
{
    public float Radius { get; init; } = 1.2f;
    public Color Color { get; init; } = new(1f, 0.3f, 0.2f, 0.45f);
    [ContentOptional] public IReadOnlyList<float>? Position { get; init; }

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.PositiveDistance(Radius, nameof(Radius));
    }
}
