using System.Text.Json.Serialization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Templates;

/// <summary>A fighter's weapon: a blade of primitives and its numbers.</summary>
public sealed record FighterWeapon : IJsonOnDeserialized
{
    public WeaponStats Stats { get; init; } = new();
    [ContentOptional] public float StanceDistance { get; init; } = 6f;

    /// <summary>How far in front a blow reaches.</summary>
    [ContentOptional] public float Reach { get; init; } = 1.6f;

    /// <summary>The physics layers its blows strike.</summary>
    [ContentOptional] public IReadOnlyList<int> HitLayers { get; init; } = [];

    [ContentOptional] public float BladeLength { get; init; } = 0.64f;
    [ContentOptional] public Color Blade { get; init; } = new(0.78f, 0.82f, 0.87f);
    [ContentOptional] public Color Grip { get; init; } = new(0.38f, 0.25f, 0.16f);

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.Distance(StanceDistance, nameof(StanceDistance));
        ContentCheck.PositiveDistance(Reach, nameof(Reach));
        ContentCheck.Layers(HitLayers, nameof(HitLayers));
        ContentCheck.PositiveDistance(BladeLength, nameof(BladeLength));
    }
}
