/*
 * Steers the agent to a point short of the character in Target. OnStart zeroes the repath timer,
 * so the first update plans at once; later ones keep their course until RepathDue lets them
 * through.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.AI;

/// <summary>Runs at "Target" to a spot within reach, planning anew a few times a second; fails once the target is gone.</summary>
public sealed class ChaseCharacter : CompanionTask
{
    private const float RepathSeconds = 0.2f;
    private const float StandOff = 0.6f;

    public BlackboardParameter<Character?> Target { get; set; } = BlackboardParameter<Character?>.Bound(CompanionBehaviourTree.TargetKey);
    public BlackboardParameter<float> ChaseDistance { get; set; } = BlackboardParameter<float>.Bound(PlayerController.ChaseDistanceKey);

    protected override void OnStart() => RepathNow();

    protected override NodeStatus OnUpdate()
    {
        if (Target.Value is not { IsAlive: true } target || target.HealthSystem.IsDead())
            return NodeStatus.Failure;
        if (!RepathDue(RepathSeconds))
            return NodeStatus.Running;
        Vector3 to = target.Transform.Position;
        Vector3 back = Agent.Transform.Position - to;
        back.Y = 0f;
        // With a ChaseDistance of 5 the goal lies 3 units from the target, on the agent's side; on
        // the same spot there is no direction to normalize, so the goal is the target itself.
        WalkTo(back.LengthSquared() > 1e-6f ? to + Vector3.Normalize(back) * (ChaseDistance.Value * StandOff) : to);
        return NodeStatus.Running;
    }
}
