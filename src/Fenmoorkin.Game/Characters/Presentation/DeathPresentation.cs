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

    public DeathType DeathType => _deathType;

    public void ShowDeath()
    {
        switch (_deathType)
        {
            case DeathType.Ragdoll when ragdoll is not null:
                ragdoll.SetActiveRagdoll(true);
                ragdoll.SetEnabledAditionalColliders(false);
                animatorController?.SetEnableAnimator(false);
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

    private void SetLivingColliders(bool isEnabled)
    {
        foreach (Collider collider in livingColliders)
            collider.Enabled = isEnabled;
    }
}
