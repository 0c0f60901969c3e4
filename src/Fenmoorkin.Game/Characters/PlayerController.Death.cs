using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Presentation;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Shop;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Characters;

/// <summary>
/// A death is bridged while another party member lives: control passes on, the dead figure lies where it fell
/// and comes back after a countdown. Otherwise the steered figure's death hands over to the tomb respawn.
/// </summary>
public sealed partial class PlayerController
{
    public const string DeathAdPlacement = BrisvaneConfig.INT_DEATH_PLAYER;
    public const string DeathEvent = "player_die";

    /// <summary>Handler of the figure's own death, after the base one.</summary>
    public void OnDie(Character dead)
    {
        _levelUpContinue.Kill();
        _moveTowardsTween.Kill();
        bool swapping = AllServices.Container.Require<IStaticDataService>().RemoteBalanceConfig.IsAssistantsChangeAvailable;
        IColliderHolder? party = _colliderHolder;
        if ((swapping || CurrentState == PlayerCharacterState.Auto) && party is { PlayerAndAssistant.Count: > 1 })
        {
            if (CurrentState == PlayerCharacterState.Main)
            {
                RequestDeathInterstitial();
                party.SwapPlayer();
                AnnounceTakeOver(party.MainCharacter);
            }
            party.RemoveAssistant(this);
            _aggroIndicator?.HideRings();
            RefreshPartyRings();
            BasicAssistantOnDie();
            deathPresentation?.ShowDeath();
            reviveUI?.StartCountdown();
            return;
        }
        MainDie();
        if (party is null)
            return;
        foreach (Character companion in party.OnlyAssistants.ToArray())
        {
            if (companion != this)
                companion.OnMainDie();
        }
    }

    /// <summary>The final death of the steered figure: it goes limp, loses its controls and the tomb respawn takes over.</summary>
    public void MainDie()
    {
        RequestDeathInterstitial();
        deathPresentation?.ShowDeath();
        PutWeaponAway();
        movementController?.OnCharacterDie();
        highlighter?.HideOnDied();
        _aggroIndicator?.HideRings();
        Attack.OnDie();
        Attack.SetActiveController(false);
        if (mainCollider is not null)
            mainCollider.Enabled = false;
        AllServices.Container.Require<IIAPService>().ShowNoDeathOffer();
        HideRootUI();
        _colliderHolder?.MainDie(this);
        ReportDeath();
    }

    /// <summary>Says over the figure steered now who took over, so a swap on a death never passes in silence.</summary>
    private void AnnounceTakeOver(PlayerController? next)
    {
        if (next is null || next == this || _takeOverText is null)
            return;
        string text = string.Format(System.Globalization.CultureInfo.InvariantCulture, _takeOverText, next.DisplayName);
        AllServices.Container.Require<ITextPopUpService>().PopUpText(_takeOverNotice ?? new PopUpDamageDealData(), next.Transform, text);
    }

    private static void RequestDeathInterstitial() =>
        AllServices.Container.Require<IInterstitialAds>().ShowInterstitialAd(DeathAdPlacement, null);

    private static void ReportDeath()
    {
        AllServices services = AllServices.Container;
        string stage = services.Require<IProgressService>().Progress?.WorldData.CurrentStage.ToString() ?? string.Empty;
        string quest = services.Require<IQuestInfo>().GetQuestInfo();
        Brisvane.SendEvent(DeathEvent, "Scene: " + stage + ", Current quest " + quest);
    }

    public void BasicAssistantOnDie()
    {
        PutWeaponAway();
        AnimatorController.ResetAnimator();
        characterUI?.OffCanvas();
        if (behaviourTreeOwner is not null)
        {
            behaviourTreeOwner.StopBehaviour();
            behaviourTreeOwner.Enabled = false;
        }
        movementController?.StopMovement();
        ReleaseSeekSpot();
        Attack.OnDie();
    }

    /// <summary>The steered figure died for good: a companion goes limp; one that was counting down stays dead.</summary>
    public override void OnMainDie()
    {
        BasicAssistantOnDie();
        reviveUI?.OffCountdown();
    }

    /// <summary>The steered figure came back: a dead companion revives next to it; a living one waits for the arrival's summons.</summary>
    public override void OnMainRevive()
    {
        if (!HealthSystem.IsDead())
            return;
        TryRevive();
        TeleportToPlayer();
    }

    /// <summary>End of the countdown: nothing while the steered figure is dead.</summary>
    public void TryRevive()
    {
        if (_colliderHolder?.MainCharacter is { } main && main.HealthSystem.IsDead())
            return;
        Revive();
        VisualEffectController?.PlayOnPurchaseParticle();
    }

    public void DelayRevive() => reviveUI?.StartCountdown();

    public override void Revive()
    {
        base.Revive();
        deathPresentation?.ShowRevive();
        AnimatorController.ResetAnimator();
        highlighter?.HideOnRevive();
    }

    public void OnRevive(Character figure)
    {
        if (CurrentState == PlayerCharacterState.Auto)
        {
            ReviveAssistant();
            return;
        }
        highlighter?.HideOnRevive();
        if (mainCollider is not null)
            mainCollider.Enabled = true;
        if (_colliderHolder is not { } party)
            return;
        foreach (Character companion in party.OnlyAssistants.ToArray())
        {
            if (companion != this)
                companion.OnMainRevive();
        }
    }

    public void ReviveAssistant()
    {
        if (behaviourTreeOwner is not null)
            behaviourTreeOwner.Enabled = true;
        movementController?.ActivateNavMeshAgent();
        if (childController?.GetTransform(Animation.ObjectChildController.VisualRoot) is { } visual)
            visual.LocalPosition = System.Numerics.Vector3.Zero;
        characterUI?.OnCanvas();
        Attack.OnRevive();
        ActivateAssistant();
    }
}
