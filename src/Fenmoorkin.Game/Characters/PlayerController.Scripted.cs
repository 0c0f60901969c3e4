using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Animation;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Characters;

/// <summary>Scripted control for stage intros, teleports, tomb respawns, level-ups, pop-ups and tutorials.</summary>
public sealed partial class PlayerController
{
    private const float LevelUpTurnSeconds = 1f;
    private const float LevelUpAutoContinueSeconds = 2f;

    private readonly HashSet<object> _holds = [];

    /// <summary>A straight walk to <paramref name="target"/> in <paramref name="time"/> seconds, or at that speed when <paramref name="speedBased"/>.</summary>
    public Tween MoveTowards(Vector3 target, float time, bool speedBased)
    {
        movementController?.TurnOffControls();
        if (mainCollider is not null)
            mainCollider.Enabled = true;
        Vector3 offset = target - Transform.Position;
        Vector3 direction = offset.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(offset);
        _moveTowardsTween.Kill();
        _moveTowardsTween = Transform.TweenMove(target, time)
            .SetSpeedBased(speedBased)
            .SetEase(Ease.Linear)
            .OnUpdate(() => StepScriptedWalk(direction));
        return _moveTowardsTween;
    }

    /// <summary>Ends a scripted walk where it is and gives the controls back.</summary>
    public void StopMovement()
    {
        _moveTowardsTween.Kill();
        movementController?.TurnOnControls();
        movementController?.Stop();
        Attack.SetActiveController(true);
    }

    public void LevelUp() => LevelUp(false);

    /// <summary>The level-up pose: camera close, immune, still, turned to the camera; it ends by itself after 2 s of real time when asked.</summary>
    public void LevelUp(bool autoReset)
    {
        AllServices.Container.Single<ICameraControllerService>()?.SetTarget(Transform, PointOfView.CloseLook, false, false);
        HealthSystem.ImmuneToDamage = true;
        if (CurrentState == PlayerCharacterState.Auto)
            movementController?.StopMovement();
        else
            movementController?.TurnOffControls();
        (movementController?.contentHolder ?? Transform).TweenRotate(new Vector3(0f, 180f, 0f), LevelUpTurnSeconds);
        AnimatorController.LevelUp(true);
        _levelUpContinue.Kill();
        if (autoReset)
            _levelUpContinue = Tween.DelayedCall(LevelUpAutoContinueSeconds, Continue, realTime: true).SetLink(GameObject);
    }

    public void Continue()
    {
        _levelUpContinue.Kill();
        if (_colliderHolder?.MainCharacter is { } main)
            AllServices.Container.Single<ICameraControllerService>()?.SetTarget(main.Transform, PointOfView.PlayerDefault, false, false);
        AnimatorController.LevelUp(false);
        HealthSystem.ImmuneToDamage = false;
        if (mainCollider is not null)
            mainCollider.Enabled = true;
        AnimatorController.SetLevelupSword(false);
        ActivatePlayer();
    }

    public void Continue(LevelUpPerks perk) => Continue();

    /// <summary>The end of an arrival or a scripted moment: a steered figure gets its controls, a companion its agent.</summary>
    public void ActivatePlayer()
    {
        if (CurrentState == PlayerCharacterState.Auto)
        {
            movementController?.ActivateNavMeshAgent();
            movementController?.TurnOffControls();
            Attack.OnRevive();
            return;
        }
        Attack.SetActiveController(true);
        movementController?.TurnOnControls();
    }

    /// <summary>The figure leaves through a teleport: weapon away, still, marker hidden, attack and ring off.</summary>
    public void OnTeleport()
    {
        PutWeaponAway();
        AnimatorController.ResetAnimator();
        movementController?.TurnOffControls();
        highlighter?.HideOnDied();
        Attack.OnDie();
        Attack.SetActiveController(false);
        Attack.SetOfRangeIndicator();
        _teleportParticles?.Play();
        HideRootUI();
    }

    /// <summary>
    /// Takes the figure out of play for <paramref name="owner"/> (true) or ends that owner's hold (false). The figure
    /// comes back only when the last hold ends; ending a hold the owner does not have changes nothing.
    /// </summary>
    public void SetPlayerNotInteractable(bool immune, object owner)
    {
        if (immune)
            _holds.Add(owner);
        else if (!_holds.Remove(owner) || _holds.Count > 0)
            return;
        ApplyNotInteractable(immune);
    }

    private void ApplyNotInteractable(bool immune)
    {
        if (CurrentState == PlayerCharacterState.Auto)
        {
            SetAssistantNotInteractable(immune);
            return;
        }
        IsInteractable = !immune;
        if (immune)
            movementController?.TurnOffControls();
        else
            movementController?.TurnOnControls();
        SetInteractableParts(!immune);
        if (immune)
            AllServices.Container.Require<IUIFactory>().RootUI?.OffAutoRun();
    }

    public void SetAssistantNotInteractable(bool immune)
    {
        IsInteractable = !immune;
        if (immune)
        {
            PauseBehaviour();
            movementController?.DeactivateNavMeshAgent();
            SetInteractableParts(false);
            return;
        }
        movementController?.ActivateNavMeshAgent();
        SetInteractableParts(true);
        if (animatorController is { } animator)
        {
            animator.isPlayer = false;
            animator.isAssistant = true;
            animator.SetTopLayerAlwaysActive();
            animator.SetBattlePose(true);
        }
        ContinueBehaviour();
    }

    public override void SetStun(bool isStuned) => movementController?.SetStuned(isStuned);

    /// <summary>The weapon goes back and the weapon-taken flag is cleared with its event; a draw still pending is cancelled.</summary>
    private void PutWeaponAway()
    {
        AnimatorController.HideWeapon();
        AnimatorController.SetBattlePose(false);
    }

    private void SetInteractableParts(bool interactable)
    {
        if (mainCollider is not null)
            mainCollider.Enabled = interactable;
        childController?.GetTransform(ObjectChildController.HiddenWhileNotInteractable)?.GameObject.SetActive(interactable);
        if (healthSystem is { } health)
        {
            health.ImmuneToDamage = !interactable;
            health.PauseHealing(!interactable);
        }
    }

    private void StepScriptedWalk(Vector3 direction)
    {
        animatorController?.SetTargetSpeed(1f, Vector2.One);
        if (direction != Vector3.Zero)
            movementController?.LookAt(direction);
    }
}
