/*
 * Fights from where the figure stands: OnStart halts it and lights the aggro indicator, updates
 * turn it and hand the target to the figure's PlayerAttackController, and OnStop puts the
 * indicator out.
 */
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
        GroundTurn.Toward(Agent.Transform, target.Transform.Position, TurnDegreesPerSecond, DeltaTime);
        PlayerAttackController attack = Figure.Attack;
        // The tree may name a nearer enemy while this leaf runs, so the switch is made here,
        // before TryAttack, and only on a change.
        if (!ReferenceEquals(attack.CurrentTarget, target))
            attack.UpdateTarget(target);
        attack.TryAttack();
        return NodeStatus.Running;
    }

    protected override void OnStop(bool interrupted) => Figure.SetAggroIndicator(false);
}
