/*
 * Holds the spin's tuning, with 0.3 as the default damage interval, and builds a new ability per
 * GetAbility call.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Ultimates;

public sealed class SkeletonSpinUltimateAbilitySettings : UltimateSettings
{
    internal float _movespeedBonus;
    internal WeaponObject? _weaponObject;
    internal float _damageInterval = 0.3f;
    internal Template? _ParticleSystem;

    public override UltimateAbility GetAbility() => new SkeletonSpinUltimateAbility(this);
}
