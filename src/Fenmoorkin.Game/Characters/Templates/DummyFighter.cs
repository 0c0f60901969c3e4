using Fenmoorkin.Game.Characters.Presentation;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Characters.Templates;

/// <summary>A training fighter: it draws its weapon at set-up and stands its ground; its death is shown as its template chose.</summary>
public sealed class DummyFighter : Character
{
    internal WeaponObject? weapon;
    internal DeathPresentation? deathPresentation;

    public DeathPresentation? DeathPresentation => deathPresentation;

    public override void Init(StatBonus aditionalStats)
    {
        bool first = !IsInited;
        base.Init(aditionalStats);
        if (!first)
            return;
        deathPresentation?.FollowAnimation();
        if (weapon is not null)
            SetCurrentWeapon(weapon);
        else
            InitAnimator();
    }

    /// <summary>The loose skeleton holds a copy of the weapon, so a fighter that falls apart keeps its blade.</summary>
    public override void SetCurrentWeapon(WeaponObject weapon)
    {
        base.SetCurrentWeapon(weapon);
        deathPresentation?.skeletonDeath?.SetWeapon(weapon);
    }

    public override void Die() => deathPresentation?.ShowDeath();

    public override void Revive()
    {
        base.Revive();
        deathPresentation?.ShowRevive();
        AnimatorController.ResetAnimator();
    }
}
