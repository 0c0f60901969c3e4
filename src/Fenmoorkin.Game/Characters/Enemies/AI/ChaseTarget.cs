using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Enemies.AI;

/// <summary>Runs after "Target", planning a new path a few times a second.</summary>
public sealed class ChaseTarget(EnemyBehaviourSettings settings) : EnemyTask
{
    private float _untilRepath;

    public BlackboardParameter<Character?> Target { get; set; } = BlackboardParameter<Character?>.Bound(EnemyBlackboard.Target);

    protected override void OnStart() => _untilRepath = 0f;

    protected override NodeStatus OnUpdate()
    {
        if (Target.Value is not { } target)
            return NodeStatus.Failure;
        _untilRepath -= DeltaTime;
        if (_untilRepath <= 0f)
        {
            _untilRepath = settings.RepathSeconds;
            Enemy.Movement.MoveTo(target.Transform.Position);
        }
        return NodeStatus.Running;
    }
}
