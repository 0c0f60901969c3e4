using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.AI;

/// <summary>Walks to "SeekGameObject", the follow spot by the steered figure, and stands there while it stands; never ends.</summary>
public sealed class FollowSeekObject : CompanionTask
{
    private const float RepathSeconds = 0.25f;
    private const float Arrival = 0.5f;

    private float _untilRepath;

    public BlackboardParameter<GameObject?> SeekGameObject { get; set; } = BlackboardParameter<GameObject?>.Bound(PlayerController.SeekGameObjectKey);

    protected override void OnStart() => _untilRepath = 0f;

    protected override NodeStatus OnUpdate()
    {
        if (SeekGameObject.Value is not { IsAlive: true } spot)
        {
            Halt();
            return NodeStatus.Running;
        }
        _untilRepath -= DeltaTime;
        if (_untilRepath > 0f)
            return NodeStatus.Running;
        _untilRepath = RepathSeconds;
        if (FlatDistance(spot.Transform.Position, Agent.Transform.Position) <= Arrival)
            Halt();
        else
            WalkTo(spot.Transform.Position);
        return NodeStatus.Running;
    }
}
