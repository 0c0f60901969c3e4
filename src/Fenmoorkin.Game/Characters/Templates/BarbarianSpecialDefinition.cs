/*
 * Holds the tuning numbers of a weapon special with delayed explosions, and extends the base
 * record's value check with its own: the delay is checked as seconds, while both radii go through
 * the positive-distance check.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Templates;

/// <summary>Charged stones around the target and the strike trigger's size.</summary>
public sealed record BarbarianSpecialDefinition : WeaponSpecialDefinition
{
    /// <summary>
    /// Being required, both ranges must be present in the JSON or deserialization throws.
    /// </summary>
    public required IReadOnlyList<float> XRandomRange { get; init; }
    public required IReadOnlyList<float> ZRandomRange { get; init; }
    public float ExplosionDelay { get; init; }
    public float ExplosionRadius { get; init; }
    public float TriggerRadius { get; init; }
    [ContentOptional] public Color Lightning { get; init; } = new(0.6f, 0.8f, 1f);

    protected override void CheckValues()
    {
        base.CheckValues();
        ContentCheck.Seconds(ExplosionDelay, nameof(ExplosionDelay));
        ContentCheck.PositiveDistance(ExplosionRadius, nameof(ExplosionRadius));
        ContentCheck.PositiveDistance(TriggerRadius, nameof(TriggerRadius));
    }
}
