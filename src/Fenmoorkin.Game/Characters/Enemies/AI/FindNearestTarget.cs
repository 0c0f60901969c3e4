/*
 * Scans the party list on each check and publishes the closest eligible figure on the blackboard,
 * where the attack range check reads it. Distances ignore height. The result and the stored target
 * agree: the check fails exactly when it leaves the target null.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Enemies.AI;

/// <summary>
/// Holds while a living member of "TargetObjects" is within "ChaseDistance"; the nearest becomes "Target". A figure in a
/// scripted arrival is passed over.
/// </summary>
public sealed class FindNearestTarget : ConditionTask
{
    public BlackboardParameter<IReadOnlyList<Character>?> TargetObjects { get; set; } =
        BlackboardParameter<IReadOnlyList<Character>?>.Bound(EnemyBlackboard.TargetObjects);

    public BlackboardParameter<float> ChaseDistance { get; set; } = BlackboardParameter<float>.Bound(EnemyBlackboard.ChaseDistance);
    public BlackboardParameter<Character?> Target { get; set; } = BlackboardParameter<Character?>.Bound(EnemyBlackboard.Target);

    protected override bool OnCheck()
    {
        Character? nearest = null;
        // Seeding the best with the squared chase distance lets one comparison enforce the limit
        // and find the nearest: at 10 the seed is 100, and an offset of 6 by 8 just passes.
        float best = ChaseDistance.Value * ChaseDistance.Value;
        if (TargetObjects.Value is { } targets)
        {
            System.Numerics.Vector3 here = AgentTransform.Position;
            for (int i = 0; i < targets.Count; i++)
            {
                Character candidate = targets[i];
                if (!candidate.IsAlive || !candidate.GameObject.ActiveInHierarchy || candidate.HealthSystem.IsDead() || candidate.InScriptedArrival)
                    continue;
                System.Numerics.Vector3 offset = candidate.Transform.Position - here;
                float squared = offset.X * offset.X + offset.Z * offset.Z;
                // Equality counts, so the later of two equally near figures wins.
                if (squared <= best)
                {
                    best = squared;
                    nearest = candidate;
                }
            }
        }
        if (!ReferenceEquals(Target.Value, nearest))
            Target.Value = nearest;
        return nearest is not null;
    }
}
