using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Enemies.AI;

/// <summary>A leaf of an enemy's tree: it finds its enemy on the agent once.</summary>
public abstract class EnemyTask : ActionTask
{
    private EnemyController? _enemy;

    protected EnemyController Enemy => _enemy ??= Agent.GetComponent<EnemyController>()
        ?? throw new InvalidOperationException($"{Agent.Name} carries no enemy controller.");

    protected float DeltaTime => Agent.World.Time.DeltaTime;

    protected static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
