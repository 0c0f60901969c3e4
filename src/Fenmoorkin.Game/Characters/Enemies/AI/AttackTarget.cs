/*
 * Runs an enemy's attack as a small state machine driven by two times on the world clock. OnUpdate
 * turns to the target, then either waits for a pending swing, waits for the next attack, or begins
 * one. A begun attack swings at once or, with a warning, on a later update. OnStart and OnStop
 * switch the battle stance and drop a pending swing.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Combat;

namespace Fenmoorkin.Game.Characters.Enemies.AI;

/// <summary>
/// Stands, faces "Target" and swings at it once per attack period: a weapon with ground warnings fills one over its
/// attack delay first, then the attack controller starts the blow and the clip's event lands it. Runs while the
/// target lives.
/// </summary>
public sealed class AttackTarget(EnemyBehaviourSettings settings) : EnemyTask
{
    /// <summary>
    /// Kept across restarts of the task, so leaving and coming back does not win an early blow.
    /// </summary>
    private double _nextAttackTime;
    /// <summary>
    /// NaN means that no swing is pending.
    /// </summary>
    private double _swingTime = double.NaN;

    public BlackboardParameter<Character?> Target { get; set; } = BlackboardParameter<Character?>.Bound(EnemyBlackboard.Target);

    protected override void OnStart()
    {
        Enemy.Movement.Halt();
        SetStance(true);
        _swingTime = double.NaN;
    }

    protected override NodeStatus OnUpdate()
    {
        if (Target.Value is not { } target || target.HealthSystem.IsDead())
            return NodeStatus.Failure;
        Face(target.Transform.Position);
        double now = Agent.World.Time.Time;
        if (!double.IsNaN(_swingTime))
        {
            if (now >= _swingTime)
                Swing(target);
            return NodeStatus.Running;
        }
        if (now < _nextAttackTime)
            return NodeStatus.Running;
        // The period runs from the start of the attack, warning included: with a period of 2 and a
        // delay of 0.5, an attack begun at 10 swings at 10.5 and the next begins at 12.
        _nextAttackTime = now + Enemy.StatsHolder.AttackDeley;
        if (Enemy.AttackController is EnemyAttackController { AllIndicators.Count: > 0 } warned
            && warned.CurrentWeaponSettings is { stats.attackDelay: > 0f and var delay })
        {
            // The remainder keeps the index within the list: attack 5 of 3 indicators shows number
            // 2.
            warned.ShowAttackIndicator(warned.attackIndex % warned.AllIndicators.Count, delay);
            _swingTime = now + delay;
        }
        else
        {
            Swing(target);
        }
        return NodeStatus.Running;
    }

    protected override void OnStop(bool interrupted)
    {
        _swingTime = double.NaN;
        SetStance(false);
    }

    private void Swing(Character target)
    {
        _swingTime = double.NaN;
        AttackController attack = Enemy.AttackController;
        attack.UpdateTarget(target);
        attack.TryAttack();
        Enemy.AttackAnimation(attack.RegularAttaclIndex);
    }

    private void SetStance(bool fighting)
    {
        AttackController attack = Enemy.AttackController;
        // Stops here when the stance is already right, so BattleStanceChanged is called only on a
        // real change.
        if (attack.isInBattleStanse == fighting)
            return;
        attack.isInBattleStanse = fighting;
        attack.BattleStanceChanged(fighting);
    }

    private void Face(Vector3 point) => GroundTurn.Toward(Agent.Transform, point, settings.TurnSpeed, DeltaTime);
}
