using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Animation;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Characters;

/// <summary>Following: the companion's behaviour tree, its follow spot, and its placement next to the steered figure.</summary>
public sealed partial class PlayerController
{
    public const string PlayerKey = "Player";
    public const string SeekGameObjectKey = "SeekGameObject";
    public const string PatrolPathKey = "PatrolPath";
    public const string MaxFollowDistanceKey = "MaxFollowDistance";
    public const string ChaseDistanceKey = "ChaseDistance";

    private const float DefaultMaxFollowDistance = 5f;
    private const float DefaultChaseDistance = 2f;
    private const float TeleportRadius = 1.5f;
    private const float TeleportScaleSeconds = 0.5f;

    private const float FirstLineSeconds = 1f;
    private const float SecondLineSeconds = 5f;

    private SeekGameObject? _seekSpot;

    /// <summary>
    /// Starts following the steered figure: its path, its blackboard, the tree, and a place in the party. A living
    /// figure left limp by the steered figure's final death (its tree owner off) takes its weapon and bar back first.
    /// </summary>
    public void ActivateAssistant()
    {
        if (behaviourTreeOwner is { Enabled: false } limp && !HealthSystem.IsDead())
        {
            limp.Enabled = true;
            characterUI?.OnCanvas();
            Attack.OnRevive();
        }
        PlayerController? main = _colliderHolder?.MainCharacter;
        InitPath(main?.paths ?? paths, 0, null, DefaultMaxFollowDistance, DefaultChaseDistance);
        InitBehaviour();
        behaviourTreeOwner?.StartBehaviour();
        _colliderHolder?.RegisterAssistant(this);
        RefreshPartyRings();
    }

    /// <summary>
    /// A companion freed on a tile joins the party where it stands and starts following; it says its first line
    /// after 1 s and its second after 5 s of real time, unless it has fallen or gone by then.
    /// </summary>
    public void InitFromOpenTile(IReadOnlyList<string> phrases)
    {
        AllServices.Container.Require<IAssistantService>().AddAssistant(this, saved: false);
        ActivateAssistant();
        hpUI?.NotHideHpBar(true);
        if (phrases.Count > 0)
            Tween.DelayedCall(FirstLineSeconds, () => SayLine(phrases[0]), realTime: true).SetLink(GameObject);
        if (phrases.Count > 1)
            Tween.DelayedCall(SecondLineSeconds, () => SayLine(phrases[1]), realTime: true).SetLink(GameObject);
    }

    private void SayLine(string line)
    {
        if (!HealthSystem.IsDead())
            CompanionGrant.Say(this, line);
    }

    /// <summary>Stops the tree and gives the follow spot back.</summary>
    public void DeactivateAssistant()
    {
        behaviourTreeOwner?.StopBehaviour();
        ReleaseSeekSpot();
    }

    public void Deactivate()
    {
        DeactivateAssistant();
        movementController?.TurnOffControls();
        movementController?.DeactivateNavMeshAgent();
    }

    /// <summary>The path's waypoints and the follow distances on the blackboard; the path index is not used.</summary>
    public void InitPath(IReadOnlyList<Transform> personalPath, int patrolPath, Transform? spawnerTransform, float maxFollowDistance, float chaseDistance)
    {
        _spawnPoint = spawnerTransform;
        if (Blackboard is not { } blackboard)
            return;
        var waypoints = new List<GameObject>(personalPath.Count);
        foreach (Transform waypoint in personalPath)
            waypoints.Add(waypoint.GameObject);
        blackboard.SetValue(PatrolPathKey, waypoints);
        blackboard.SetValue(MaxFollowDistanceKey, maxFollowDistance);
        blackboard.SetValue(ChaseDistanceKey, chaseDistance);
    }

    public void InitBehaviour()
    {
        PlayerController? main = _colliderHolder?.MainCharacter;
        if (Blackboard is { } blackboard && main is not null)
        {
            blackboard.SetValue<Character>(PlayerKey, main);
            ReleaseSeekSpot();
            _seekSpot = main.ClaimSeekSpot();
            blackboard.SetValue(SeekGameObjectKey, _seekSpot?._object ?? main.GameObject);
        }
        if (DeathType == Presentation.DeathType.Ragdoll)
            deathPresentation?.FollowAnimation();
    }

    /// <summary>The first free spot around this figure, now taken; this figure itself when every spot is taken.</summary>
    public GameObject GetSeekObject() => ClaimSeekSpot()?._object ?? GameObject;

    public void UpdatePathPosition() => InitPath(_colliderHolder?.MainCharacter?.paths ?? paths, 0, _spawnPoint, DefaultMaxFollowDistance, DefaultChaseDistance);

    public override void PauseBehaviour()
    {
        if (CurrentState == PlayerCharacterState.Auto)
            behaviourTreeOwner?.PauseBehaviour();
    }

    public override void ContinueBehaviour()
    {
        if (CurrentState == PlayerCharacterState.Auto && behaviourTreeOwner is { Enabled: true } tree)
            tree.StartBehaviour();
    }

    /// <summary>Puts the figure on the ground within 1.5 of the steered figure and scales its visual back in.</summary>
    public void TeleportToPlayer()
    {
        if (_colliderHolder?.MainCharacter is not { } main)
            return;
        Vector3 p = main.Transform.Position;
        Vector2 c = Rand.InsideUnitCircle();
        _assistantParticleTeleport?.Play();
        Transform? visual = childController?.GetTransform(ObjectChildController.VisualRoot);
        if (visual is not null)
            visual.LocalScale = Vector3.Zero;
        movementController?.DeactivateNavMeshAgent();
        hpUI?.NotHideHpBar(true);
        Transform.Position = new Vector3(p.X + TeleportRadius * c.X, p.Y, p.Z + TeleportRadius * c.Y);
        movementController?.ActivateNavMeshAgent();
        movementController?.navMeshAgent?.Warp(Transform.Position);
        visual?.TweenScale(1f, TeleportScaleSeconds);
    }

    /// <summary>Only the steered figure acts when its arrival ends: the companions come, and its bar and ring show.</summary>
    public void OnSpawn()
    {
        if (CurrentState != PlayerCharacterState.Main)
            return;
        AllServices.Container.Require<IAssistantService>().SummonAssistants();
        hpUI?.NotHideHpBar(true);
        _aggroIndicator?.ChangeState(CurrentState);
    }

    public void OnDespawn()
    {
        if (!_wired)
            return;
        AnimatorController.ResetAnimator();
        OnDespawnBasic();
    }

    private SeekGameObject? ClaimSeekSpot()
    {
        foreach (SeekGameObject spot in seekGameObjects)
        {
            if (spot.isOccupied)
                continue;
            spot.SetOccupied();
            return spot;
        }
        return null;
    }

    private void ReleaseSeekSpot()
    {
        _seekSpot?.Release();
        _seekSpot = null;
    }

    /// <summary>Every member's ring shows its state anew, since a ring shows only while the party has two or more.</summary>
    private void RefreshPartyRings()
    {
        if (_colliderHolder is null)
            return;
        foreach (Character member in _colliderHolder.PlayerAndAssistant)
        {
            if (member is PlayerController figure)
                figure._aggroIndicator?.ChangeState(figure.CurrentState);
        }
    }

    private static void HideRootUI() => AllServices.Container.Require<IUIFactory>().SetRootUIInactive();
}
