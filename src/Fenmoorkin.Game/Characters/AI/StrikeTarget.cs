using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Player;

namespace Fenmoorkin.Game.Characters.AI;

/// <summary>Stands, turns to "Target" and attacks it on the weapon's pace, specials included; runs while the target lives.</summary>
public sealed class StrikeTarget : CompanionTask
{
    private const float TurnDegreesPerSecond = 540f;

    public BlackboardParameter<Character?> Target { get; set; } = BlackboardParameter<Character?>.Bound(CompanionBehaviourTree.TargetKey);

    protected override void OnStart()
    {
        Halt();
        Figure.SetAggroIndicator(true);
    }

    protected override NodeStatus OnUpdate()
    {
        if (Target.Value is not { IsAlive: true } target || target.HealthSystem.IsDead())
            return NodeStatus.Failure;
        Face(target.Transform.Position);
        PlayerAttackController attack = Figure.Attack;
        if (!ReferenceEquals(attack.CurrentTarget, target))
            attack.UpdateTarget(target);
        attack.TryAttack();
        return NodeStatus.Running;
    }

    protected override void OnStop(bool interrupted) => Figure.SetAggroIndicator(false);

    private void Face(Vector3 point)
    {
        Transform self = Agent.Transform;
        Vector3 toward = point - self.Position;
        toward.Y = 0f;
        if (toward.LengthSquared() < 1e-6f)
            return;
        self.Rotation = Quat.RotateTowards(self.Rotation, Quat.LookRotation(Vector3.Normalize(toward)), TurnDegreesPerSecond * DeltaTime);
    }
}
