/*
 * Holds the life drain's tuning; GetAbility passes this same object to each new ability, so
 * activations share its values and templates.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Ultimates;

public sealed class VampireSuckLifeUltimateSettings : UltimateSettings
{
    internal Template? line;
    internal float _distance = 6f;
    internal WeaponObject? _weaponObject;
    internal float _damageInterval = 0.5f;
    internal Template? _ParticleSystem;
    internal int _enemieLayer;

    public override UltimateAbility GetAbility() => new VampireSuckLifeUltimate(this);
}
