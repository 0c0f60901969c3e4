/*
 * Halts the agent or sends it to the follow spot. OnStart zeroes the repath timer, so the first
 * update acts at once; a missing spot is checked before the timer, so that halt does not wait for
 * it.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.AI;

/// <summary>Walks to "SeekGameObject", the follow spot by the steered figure, and stands there while it stands; never ends.</summary>
public sealed class FollowSeekObject : CompanionTask
{
    private const float RepathSeconds = 0.25f;
    private const float Arrival = 0.5f;

    public BlackboardParameter<GameObject?> SeekGameObject { get; set; } = BlackboardParameter<GameObject?>.Bound(PlayerController.SeekGameObjectKey);

    protected override void OnStart() => RepathNow();

    protected override NodeStatus OnUpdate()
    {
        if (SeekGameObject.Value is not { IsAlive: true } spot)
        {
            Halt();
            return NodeStatus.Running;
        }
        if (!RepathDue(RepathSeconds))
            return NodeStatus.Running;
        // Height is left out of the distance, so a spot on a slope still counts as reached.
        if (FlatDistance(spot.Transform.Position, Agent.Transform.Position) <= Arrival)
            Halt();
        else
            WalkTo(spot.Transform.Position);
        return NodeStatus.Running;
    }
}
