/*
 * Carries the tuning for Frank's madness, and GetAbility wraps it in a new ability on each call.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Ultimates;

public sealed class FrankMadnessUltimateAbilitySettings : UltimateSettings
{
    internal float _movespeedBonus;
    internal WeaponObject? _weaponObject;
    internal Template? _ParticleSystem;

    public override UltimateAbility GetAbility() => new FrankMadnessUltimateAbility(this);
}
