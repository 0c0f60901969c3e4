/*
 * Supplies the mummy's weapon and missile template to a new ability built on each GetAbility call.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Ultimates;

public sealed class MummyProjectleUltimateAbilitySettings : UltimateSettings
{
    internal WeaponObject? _weaponObject;
    internal Template? projectile;

    public override UltimateAbility GetAbility() => new MummyProjectileUltimateAbility(this);
}
