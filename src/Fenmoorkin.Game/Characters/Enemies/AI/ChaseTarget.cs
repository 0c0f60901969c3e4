using System.Numerics;
using System.Runtime.CompilerServices;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Enemies.AI;

/// <summary>Runs after "Target" to a spot within its reach, planning a new path a few times a second.</summary>
public sealed class ChaseTarget(EnemyBehaviourSettings settings) : EnemyTask
{
    private const float StandOff = 0.6f;
    private const float FlankStepRadians = 0.4f;

    private float _untilRepath;
    private Quaternion _flank = Quaternion.Identity;

    public BlackboardParameter<Character?> Target { get; set; } = BlackboardParameter<Character?>.Bound(EnemyBlackboard.Target);

    protected override void OnStart()
    {
        _untilRepath = 0f;
        // Each enemy keeps its own side of the target, so a pack spreads round it instead of queuing on one line.
        _flank = Quaternion.CreateFromAxisAngle(Vector3.UnitY, ((RuntimeHelpers.GetHashCode(Agent) & 7) - 3.5f) * FlankStepRadians);
    }

    protected override NodeStatus OnUpdate()
    {
        if (Target.Value is not { } target)
            return NodeStatus.Failure;
        _untilRepath -= DeltaTime;
        if (_untilRepath <= 0f)
        {
            _untilRepath = settings.RepathSeconds;
            Enemy.Movement.MoveTo(Approach(target.Transform.Position, Agent.Transform.Position));
        }
        return NodeStatus.Running;
    }

    /// <summary>A spot short of the target on this enemy's flank.</summary>
    private Vector3 Approach(Vector3 target, Vector3 from)
    {
        Vector3 back = from - target;
        back.Y = 0f;
        float length = back.Length();
        return length < 1e-3f ? target : target + Vector3.Transform(back / length, _flank) * (settings.AttackRange * StandOff);
    }
}
