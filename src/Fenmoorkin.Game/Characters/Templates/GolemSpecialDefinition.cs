/*
 * Extends the common weapon special with the values WeaponArmory copies onto a golem's model; the
 * base checks run before its own.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Templates;

/// <summary>A golem's rock shower: the arc's height, the landing spread and the explosion.</summary>
public sealed record GolemSpecialDefinition : WeaponSpecialDefinition
{
    public float FlightHigth { get; init; }
    /// <summary>
    /// Two numbers; PrimitiveParts.Range turns a list of any other length into a zero range.
    /// </summary>
    public required IReadOnlyList<float> XRandomRange { get; init; }
    public required IReadOnlyList<float> ZRandomRange { get; init; }
    public float ExplosionDelay { get; init; }
    public float ExplosionRadius { get; init; }

    protected override void CheckValues()
    {
        base.CheckValues();
        ContentCheck.Distance(FlightHigth, nameof(FlightHigth));
        ContentCheck.Seconds(ExplosionDelay, nameof(ExplosionDelay));
        ContentCheck.PositiveDistance(ExplosionRadius, nameof(ExplosionRadius));
    }
}
