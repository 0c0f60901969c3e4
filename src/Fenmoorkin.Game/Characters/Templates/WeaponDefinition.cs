using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Characters.Templates;

/// <summary>
/// A weapon of the content: melee or ranged, its numbers, the layers it hits, its model of primitives (and where
/// its projectiles start), its animation set, attack trigger, hit casters, projectiles, warnings and special.
/// </summary>
public sealed record WeaponDefinition
{
    public string Id { get; init; } = "";
    public bool IsRange { get; init; }
    public bool IsLeftHanded { get; init; }
    public float StanceDistance { get; init; } = 6f;
    public float AutoRunChaseDistance { get; init; } = 0.1f;
    public float AnimationShootDelay { get; init; }
    public WeaponStats Stats { get; init; } = new();
    public IReadOnlyList<int> HitLayers { get; init; } = [];
    public IReadOnlyList<GearModelPart> Model { get; init; } = [];
    public IReadOnlyList<float>? SpawnPoint { get; init; }
    public WeaponAnimationDefinition Animation { get; init; } = new();
    public float TriggerRadius { get; init; } = 1.5f;

    /// <summary>The colour of a ranged weapon's range ring.</summary>
    public Color RangeRing { get; init; } = new(1f, 0.92f, 0.6f, 0.75f);
    public IReadOnlyList<float>? TriggerPosition { get; init; }
    public IReadOnlyList<CasterDefinition> Casters { get; init; } = [];
    public IReadOnlyList<CasterDefinition> SpecialCasters { get; init; } = [];

    /// <summary>The colour of the burst each swing gives off; none when transparent.</summary>
    public Color Swing { get; init; }

    public string? SimpleProjectile { get; init; }
    public string? SpetialProjectile { get; init; }
    public bool HasIndicators { get; init; }
    public IReadOnlyList<IndicatorDefinition> Indicators { get; init; } = [];
    public WeaponSpecialDefinition? Special { get; init; }
}
