/*
 * Turns stay and exit events from two trigger volumes into gathering at a resource node and a
 * shorter battle range. Init subscribes two handlers to each trigger, so it needs the triggers
 * assigned beforehand and should run once per figure. A stay event looks up the node behind the
 * collider, asks whether it accepts the character, and then works it; an exit or a refusal ends
 * the gathering. Separately, the set of colliders in the zone decides which battle range applies,
 * whatever the state or the node says.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Triggers;

namespace Fenmoorkin.Game.Characters;

/// <summary>
/// Lets the steered figure gather from resource nodes by standing next to them, tells the animator when
/// gathering starts and stops, and shortens the battle-stance distance while something stays in the zone.
/// </summary>
public sealed class PlayerInteracttionController : Behaviour
{
    private const float InteractionStanceDistance = 2f;

    public StayColliderTrigger? interactionTrigger;
    public ExitColliderTrigger? exitTrigger;

    private readonly HashSet<Collider> _staying = new();
    private IColliderHolder? _colliderHolder;
    private bool _interacting;
    private bool _inUltimate;
    private IResourceGather? _resourceGatheringController;
    private Character? _character;
    private PlayerCharacterState _state;

    /// <summary>Gathering started (true) or stopped (false).</summary>
    public event Action<bool, Collider>? OnInteractionActivate;

    public bool Interacting => _interacting;

    public void Init(Character character, PlayerCharacterState state)
    {
        _state = state;
        if (interactionTrigger is not null)
        {
            interactionTrigger.OnInteraction += OnInteractionStay;
            interactionTrigger.OnInteraction += OnStay;
        }
        if (exitTrigger is not null)
        {
            exitTrigger.OnInteraction += OnExitInteractionTriggered;
            exitTrigger.OnInteraction += OnExit;
        }
        _character = character;
        _colliderHolder = AllServices.Container.Require<IColliderHolder>();
    }

    public void ChangeState(PlayerCharacterState state) => _state = state;

    public void UltimateController_OnActivateUlt(float duration) => _inUltimate = true;

    public void UltimateController_OnStop() => _inUltimate = false;

    public void OnInteractionStay(Collider collider)
    {
        // Gathering goes on only in the Main state and outside the ultimate. Returning here leaves
        // the current node and the gathering flag untouched.
        if (_state != PlayerCharacterState.Main || _inUltimate || _character is not { } figure)
            return;
        _resourceGatheringController = _colliderHolder?.GetResourceGather(collider);
        if (_resourceGatheringController is not { } node)
            return;
        if (!node.CanBeInteracted(figure))
        {
            // A refusal takes the same path as leaving, so listeners can receive false without an
            // earlier true.
            OnExitInteractionTriggered(collider);
            return;
        }
        // The node is worked on each accepted stay event, while the start is announced only on the
        // first.
        node.Interaciton(figure);
        if (_interacting)
            return;
        _interacting = true;
        OnInteractionActivate?.Invoke(true, collider);
    }

    /// <summary>A collider left or the node refused: the gathering stops and the node is forgotten.</summary>
    public void OnExitInteractionTriggered(Collider collider)
    {
        // Cleared before the event, so a listener that reads Interacting already sees false.
        _interacting = false;
        OnInteractionActivate?.Invoke(false, collider);
        if (_resourceGatheringController is { } node && _character is { } figure)
            node.Exitinteraciton(figure);
        _resourceGatheringController = null;
    }

    private void OnStay(Collider collider)
    {
        // A set counts a collider once however many stay events it sends. With A and B inside, A
        // leaving keeps the distance at 2; B leaving empties the set and resets it.
        _staying.Add(collider);
        _character?.SetNewBattleRange(InteractionStanceDistance);
    }

    /// <summary>The weapon's own distance comes back once nothing stays in the zone.</summary>
    private void OnExit(Collider collider)
    {
        _staying.Remove(collider);
        if (_staying.Count == 0)
            _character?.ResetBattleRangeDistance();
    }

    protected override void OnDestroy()
    {
        if (interactionTrigger is not null)
        {
            interactionTrigger.OnInteraction -= OnInteractionStay;
            interactionTrigger.OnInteraction -= OnStay;
        }
        if (exitTrigger is not null)
        {
            exitTrigger.OnInteraction -= OnExitInteractionTriggered;
            exitTrigger.OnInteraction -= OnExit;
        }
    }
}
