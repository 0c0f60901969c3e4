using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Characters;

/// <summary>
/// A playable figure: the skeleton hero or a companion. It wires the figure's parts together and switches its
/// controls on and off for the level's scripted moments.
/// </summary>
public sealed class PlayerController : Character
{
    /// <summary>The physics layer of the steered figure.</summary>
    public const int LayerPlayer = 6;

    public PlayerMovementController? movementController;
    internal AssistantType _type = AssistantType.Skeleton;

    /// <summary>The tree that drives a companion while it follows; the steered hero has none.</summary>
    public BehaviourTreeOwner? behaviourTree;

    public AssistantType Type => _type;
    public PlayerMovementController? MovementController => movementController;

    /// <summary>The bonus stats handed over at set-up.</summary>
    public StatBonus? AditionalStats { get; private set; }

    public bool IsInteractable { get; private set; } = true;

    /// <summary>Set-up for a level; the controls stay off until the figure's arrival ends.</summary>
    public override void Init(StatBonus aditionalStats)
    {
        AditionalStats = aditionalStats;
        movementController?.TurnOffControls();
    }

    /// <summary>Takes or gives up control and tells the party who is steered.</summary>
    public override void SwitchState(PlayerCharacterState state)
    {
        SetCurrentState(state);
        IColliderHolder? party = AllServices.Container.Single<IColliderHolder>();
        if (state == PlayerCharacterState.Main)
            party?.RegisterPlayer(this);
        else
            party?.RegisterAssistant(this);
    }

    /// <summary>Puts a figure that waits to be summoned at rest.</summary>
    public void Deactivate() => movementController?.TurnOffControls();

    /// <summary>The end of an arrival or a scripted moment: the figure is steered again.</summary>
    public void ActivatePlayer() => movementController?.TurnOnControls();

    public override void PauseBehaviour() => behaviourTree?.PauseBehaviour();

    public override void ContinueBehaviour() => behaviourTree?.ResumeBehaviour();

    /// <summary>Takes the figure out of play for a scripted moment (true) or gives it back (false).</summary>
    public void SetPlayerNotInteractable(bool immune)
    {
        IsInteractable = !immune;
        if (immune)
            movementController?.TurnOffControls();
        else
            movementController?.TurnOnControls();
    }
}
