/*
 * Carries one projectile kind from JSON content to WeaponArmory, which copies its values into a
 * shared template. The deserialization hook checks the numbers and layers as soon as a record is
 * read, so a bad value is caught before any template is built.
 */
using System.Text.Json.Serialization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Characters.Templates;

/// <summary>A projectile kind: flight numbers and flags, the layers it hits, its look and the colours of its trail and hit burst.</summary>
public sealed record ProjectileDefinition : IJsonOnDeserialized
{
    public string Id { get; init; } = "";
    public float Speed { get; init; }
    public float MaxDictance { get; init; }
    /// <summary>
    /// May be null, and is then handed to the projectile as null.
    /// </summary>
    [ContentOptional] public AnimationCurve? MoveCurve { get; init; }
    [ContentOptional] public float FocusDistance { get; init; } = 1f;
    [ContentOptional] public float Time { get; init; } = 1.5f;
    [ContentOptional] public bool FindNewTarget { get; init; }
    [ContentOptional] public bool PeriodicalDamage { get; init; }
    [ContentOptional] public bool NoOnEnterDamage { get; init; }
    [ContentOptional] public float DamageDealDelay { get; init; } = 0.5f;
    [ContentOptional] public bool OnHitWorldSpace { get; init; } = true;
    public float Radius { get; init; }
    /// <summary>
    /// Left empty, this becomes a mask of 0, which selects no layers.
    /// </summary>
    public IReadOnlyList<int> HitLayers { get; init; } = [];
    public IReadOnlyList<GearModelPart> Parts { get; init; } = [];

    /// <summary>The flight particle's colour; none when transparent.</summary>
    public Color Trail { get; init; }

    /// <summary>
    /// Colours the hit burst and, at alpha 0.7, the launch burst too.
    /// </summary>
    public Color Hit { get; init; }

    /// <summary>
    /// Runs after the properties are filled, so defaults for omitted values are checked as well.
    /// </summary>
    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.Distance(Speed, nameof(Speed));
        ContentCheck.Distance(MaxDictance, nameof(MaxDictance));
        ContentCheck.Distance(FocusDistance, nameof(FocusDistance));
        ContentCheck.Seconds(Time, nameof(Time));
        ContentCheck.Seconds(DamageDealDelay, nameof(DamageDealDelay));
        ContentCheck.PositiveDistance(Radius, nameof(Radius));
        ContentCheck.Layers(HitLayers, nameof(HitLayers));
    }
}
