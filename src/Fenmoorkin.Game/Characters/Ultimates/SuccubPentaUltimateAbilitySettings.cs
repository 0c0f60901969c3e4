/*
 * Holds the tuning for the succubus's marks: search distance, layers, explosion radius and
 * templates; each GetAbility call builds a new ability reading it.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Ultimates;

public sealed class SuccubPentaUltimateAbilitySettings : UltimateSettings
{
    internal WeaponObject? _weaponObject;
    internal Template? projectile;
    internal Template? explosion;
    internal Template? circleRegion;
    internal float _distance = 6f;
    internal int _enemieLayer;
    internal float _radius = 1.5f;

    public override UltimateAbility GetAbility() => new SuccubPentaUltimateAbility(this);
}
