using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Stats;

namespace Fenmoorkin.Game.Characters.Enemies;

/// <summary>Carries an enemy over the navigation surface where its behaviour tree sends it.</summary>
public sealed class EnemyMovementController : Behaviour
{
    internal CharacterStatsHolder? statsHolder;
    internal NavAgent? navMeshAgent;

    /// <summary>Maps the agent's speed to the animator's normalised speed.</summary>
    internal AnimationCurve normalizeSpeed = AnimationCurve.Linear(0f, 0f, 3.5f, 1f);

    private Vector3 _targetPos;

    public NavAgent? Agent => navMeshAgent;
    public Vector3 TargetPos => _targetPos;
    public float CurrentNavMeshSpeed => navMeshAgent is null ? 0f : normalizeSpeed.Evaluate(navMeshAgent.Velocity.Length());

    public void Init(CharacterStatsHolder stats)
    {
        statsHolder = stats;
        ApplySpeed();
        stats.OnMoveSpeedChanged -= ApplySpeed;
        stats.OnMoveSpeedChanged += ApplySpeed;
    }

    /// <summary>An agent that is switched off or off the surface ignores the order.</summary>
    public void MoveTo(Vector3 target)
    {
        if (navMeshAgent is not { Enabled: true, GameObject.ActiveInHierarchy: true } agent)
            return;
        agent.SetDestination(target);
        agent.IsStopped = false;
        _targetPos = target;
    }

    public void ChargeForward(float distance, float moveSpeed)
    {
        if (navMeshAgent is not null)
            navMeshAgent.Speed = moveSpeed;
        MoveTo(Transform.Position + Transform.Forward * distance);
    }

    public void SetLookRotation(Vector3 lookTarget) => _targetPos = lookTarget;

    /// <summary>Stands still where it is, without giving up the order for good.</summary>
    public void Halt()
    {
        if (navMeshAgent is { Enabled: true, IsOnSurface: true } agent)
            agent.IsStopped = true;
    }

    public void StopMovement()
    {
        if (navMeshAgent is not { } agent)
            return;
        if (agent.IsOnSurface)
            agent.IsStopped = true;
        agent.Velocity = Vector3.Zero;
        agent.Enabled = false;
    }

    public void Revive()
    {
        if (navMeshAgent is null)
            return;
        navMeshAgent.Enabled = true;
        ApplySpeed();
    }

    private void ApplySpeed()
    {
        if (navMeshAgent is not null && statsHolder is not null)
            navMeshAgent.Speed = statsHolder.MoveSpeed;
    }
}
