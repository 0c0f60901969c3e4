using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Enemies.AI;

/// <summary>Holds while "Target" stands within the kind's attack range; a fight in progress keeps a little slack.</summary>
public sealed class IsTargetInRange(EnemyBehaviourSettings settings) : ConditionTask
{
    private const float Slack = 1.25f;

    private bool _inRange;

    public BlackboardParameter<Character?> Target { get; set; } = BlackboardParameter<Character?>.Bound(EnemyBlackboard.Target);

    protected override bool OnCheck()
    {
        if (Target.Value is not { } target)
            return _inRange = false;
        System.Numerics.Vector3 offset = target.Transform.Position - AgentTransform.Position;
        float range = _inRange ? settings.AttackRange * Slack : settings.AttackRange;
        _inRange = offset.X * offset.X + offset.Z * offset.Z <= range * range;
        return _inRange;
    }
}
