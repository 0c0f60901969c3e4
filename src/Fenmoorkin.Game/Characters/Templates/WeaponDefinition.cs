using System.Text.Json.Serialization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Characters.Templates;

/// <summary>
/// A weapon of the content: melee or ranged, its numbers, the layers it hits, its model of primitives (and where
/// its projectiles start), its animation set, attack trigger, hit casters, projectiles, warnings and special.
/// </summary>
public sealed record WeaponDefinition : IJsonOnDeserialized
{
    public string Id { get; init; } = "";
    [ContentOptional] public bool IsRange { get; init; }
    [ContentOptional] public bool IsLeftHanded { get; init; }
    public float StanceDistance { get; init; }
    [ContentOptional] public float AutoRunChaseDistance { get; init; } = 0.1f;
    [ContentOptional] public float AnimationShootDelay { get; init; }
    public WeaponStats Stats { get; init; } = new();
    public IReadOnlyList<int> HitLayers { get; init; } = [];
    public IReadOnlyList<GearModelPart> Model { get; init; } = [];
    [ContentOptional] public IReadOnlyList<float>? SpawnPoint { get; init; }
    public WeaponAnimationDefinition Animation { get; init; } = new();
    public float TriggerRadius { get; init; }

    /// <summary>The colour of a ranged weapon's range ring.</summary>
    [ContentOptional] public Color RangeRing { get; init; } = new(1f, 0.92f, 0.6f, 0.75f);
    public IReadOnlyList<float>? TriggerPosition { get; init; }
    [ContentOptional] public IReadOnlyList<CasterDefinition> Casters { get; init; } = [];
    [ContentOptional] public IReadOnlyList<CasterDefinition> SpecialCasters { get; init; } = [];

    /// <summary>The colour of the burst each swing gives off; none when transparent.</summary>
    [ContentOptional] public Color Swing { get; init; }

    [ContentOptional] public string? SimpleProjectile { get; init; }
    [ContentOptional] public string? SpetialProjectile { get; init; }
    [ContentOptional] public bool HasIndicators { get; init; }
    [ContentOptional] public IReadOnlyList<IndicatorDefinition> Indicators { get; init; } = [];
    [ContentOptional] public WeaponSpecialDefinition? Special { get; init; }

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.Distance(StanceDistance, nameof(StanceDistance));
        ContentCheck.Distance(AutoRunChaseDistance, nameof(AutoRunChaseDistance));
        ContentCheck.Seconds(AnimationShootDelay, nameof(AnimationShootDelay));
        ContentCheck.Layers(HitLayers, nameof(HitLayers));
        ContentCheck.Distance(TriggerRadius, nameof(TriggerRadius));
    }
}
