using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.AI;

/// <summary>A leaf of a companion's tree: it finds its figure on the agent once and walks it with its navigation agent.</summary>
public abstract class CompanionTask : ActionTask
{
    private PlayerController? _figure;
    private float _untilRepath;

    protected PlayerController Figure => _figure ??= Agent.GetComponent<PlayerController>()
        ?? throw new InvalidOperationException($"{Agent.Name} carries no playable figure.");

    protected float DeltaTime => Agent.World.Time.DeltaTime;

    /// <summary>Walks toward the point at the figure's own move speed.</summary>
    protected void WalkTo(Vector3 point)
    {
        PlayerController figure = Figure;
        if (figure.MovementController?.navMeshAgent is { } agent)
            agent.Speed = figure.StatsHolder.MoveSpeed;
        figure.MovementController?.MoveTo(point);
    }

    /// <summary>True once every <paramref name="seconds"/>, the first time at once after <see cref="RepathNow"/>.</summary>
    protected bool RepathDue(float seconds)
    {
        _untilRepath -= DeltaTime;
        if (_untilRepath > 0f)
            return false;
        _untilRepath = seconds;
        return true;
    }

    protected void RepathNow() => _untilRepath = 0f;

    protected void Halt()
    {
        if (Figure.MovementController?.navMeshAgent is { IsActiveAndEnabled: true, IsOnSurface: true } agent)
        {
            agent.IsStopped = true;
            agent.Velocity = Vector3.Zero;
        }
    }

    protected static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
