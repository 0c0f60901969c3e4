using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Animation;

/// <summary>The events the character clips call on the animator controller; the names are the clips' contract.</summary>
public static class CharacterAnimationEvents
{
    public static readonly AnimationEventKey AttackEvent = new(nameof(AttackEvent));
    public static readonly AnimationEventKey SpetialAttackEvent = new(nameof(SpetialAttackEvent));
    public static readonly AnimationEventKey StartAttack = new(nameof(StartAttack));
    public static readonly AnimationEventKey FinishAttack = new(nameof(FinishAttack));
    public static readonly AnimationEventKey PlayRegularAttackParticle_Ev = new(nameof(PlayRegularAttackParticle_Ev));
    public static readonly AnimationEventKey PlaySpetialAttackParticle_Ev = new(nameof(PlaySpetialAttackParticle_Ev));
    public static readonly AnimationEventKey ExitingBattlePose = new(nameof(ExitingBattlePose));
    public static readonly AnimationEventKey DelayerTakeWeaponCall = new(nameof(DelayerTakeWeaponCall));
    public static readonly AnimationEventKey HideWeapon = new(nameof(HideWeapon));
    public static readonly AnimationEventKey DeactivateWeapon = new(nameof(DeactivateWeapon));
    public static readonly AnimationEventKey TakeWeapon = new(nameof(TakeWeapon));

    /// <summary>The weapon model's special stages the attack of the given index.</summary>
    public static readonly AnimationEventKey<int> ApplyWeaponSpecialAttack = new(nameof(ApplyWeaponSpecialAttack));

    /// <summary>A bow's string is drawn half way over the given seconds.</summary>
    public static readonly AnimationEventKey<float> Reload = new(nameof(Reload));

    /// <summary>A bow's string is drawn the rest of the way over the given seconds.</summary>
    public static readonly AnimationEventKey<float> Shoot = new(nameof(Shoot));
}
