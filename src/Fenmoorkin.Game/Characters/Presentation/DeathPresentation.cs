using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Animation;

namespace Fenmoorkin.Game.Characters.Presentation;

/// <summary>Shows a figure's death and revival the way its template chose: ragdoll, loose skeleton or death clip.</summary>
public sealed class DeathPresentation : Behaviour
{
    internal DeathType _deathType = DeathType.Animation;
    public RagdollController? ragdoll;
    public SkeletonDeathAnimation? skeletonDeath;
    public AnimatorController? animatorController;

    /// <summary>The living body's colliders; a loose skeleton falling out of them must not rest on them.</summary>
    internal List<Collider> livingColliders = new();

    /// <summary>How fast a ragdoll is thrown away from the killing blow.</summary>
    public float throwSpeed = 1.1f;

    public DeathType DeathType => _deathType;

    public void ShowDeath()
    {
        switch (_deathType)
        {
            case DeathType.Ragdoll when ragdoll is not null:
                ragdoll.SetActiveRagdoll(true);
                ragdoll.SetEnabledAditionalColliders(false);
                animatorController?.SetEnableAnimator(false);
                ragdoll.Push(AwayFromBlow());
                break;
            case DeathType.SDA when skeletonDeath is not null:
                SetLivingColliders(false);
                skeletonDeath.ActivateRagdoll();
                break;
            default:
                animatorController?.Die();
                break;
        }
    }

    /// <summary>Undoes the death; the caller resets the animator.</summary>
    public void ShowRevive()
    {
        switch (_deathType)
        {
            case DeathType.Ragdoll when ragdoll is not null:
                ragdoll.SetActiveRagdoll(false);
                ragdoll.SetEnabledAditionalColliders(true);
                animatorController?.SetEnableAnimator(true);
                break;
            case DeathType.SDA when skeletonDeath is not null:
                skeletonDeath.Revive();
                SetLivingColliders(true);
                break;
        }
    }

    /// <summary>The bones follow the animation while the figure lives (at behaviour set-up and despawn).</summary>
    public void FollowAnimation() => ragdoll?.SetActiveRagdoll(false);

    /// <summary>The blows so far came from the attacker in the figure's space (the lethal one is shown after the death); the body is thrown the other way.</summary>
    private Vector3 AwayFromBlow()
    {
        Vector3 local = Vector3.Zero;
        if (animatorController?.PlayerAnimator is { } animator)
            local = new Vector3(animator.GetFloat(CharacterAnimatorParameters.XDamageDirection), 0f, animator.GetFloat(CharacterAnimatorParameters.ZDamageDirection));
        if (local == Vector3.Zero)
            local = Vector3.UnitZ;
        return -Transform.TransformDirection(local) * throwSpeed + Vector3.UnitY * (throwSpeed * 0.5f);
    }

    private void SetLivingColliders(bool isEnabled)
    {
        foreach (Collider collider in livingColliders)
            collider.Enabled = isEnabled;
    }
}
