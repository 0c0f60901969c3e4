/*
 * Walks and waits in turn: OnStart orders the first move, OnUpdate each later one once the wait
 * runs out. The index outlives a restart, so an interrupted patrol resumes at the same waypoint.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Enemies.AI;

/// <summary>Walks "PatrolPath" waypoint by waypoint, round and round, standing a moment at each; never ends.</summary>
public sealed class Patrol(EnemyBehaviourSettings settings) : EnemyTask
{
    private int _index = -1;
    private float _wait;

    public BlackboardParameter<IReadOnlyList<GameObject>?> PatrolPath { get; set; } =
        BlackboardParameter<IReadOnlyList<GameObject>?>.Bound(EnemyBlackboard.PatrolPath);

    protected override void OnStart()
    {
        _wait = 0f;
        if (PatrolPath.Value is not { Count: > 0 } path)
            return;
        // The cast makes -1 huge, so one test catches the first start and an index past the end of
        // a shorter path.
        if ((uint)_index >= (uint)path.Count)
            _index = 0;
        Enemy.Movement.MoveTo(path[_index].Transform.Position);
    }

    protected override NodeStatus OnUpdate()
    {
        if (PatrolPath.Value is not { Count: > 0 } path)
        {
            Enemy.Movement.Halt();
            return NodeStatus.Running;
        }
        if ((uint)_index >= (uint)path.Count)
            _index = 0;
        if (FlatDistance(path[_index].Transform.Position, Agent.Transform.Position) > settings.ArriveDistance)
            return NodeStatus.Running;
        // Zero or less means just arrived: with a wait of 1.5 and ticks of 0.5 it halts once,
        // counts 1, 0.5, 0 and walks on in the third tick.
        if (_wait <= 0f)
        {
            _wait = settings.PatrolWait;
            Enemy.Movement.Halt();
        }
        _wait -= DeltaTime;
        if (_wait > 0f)
            return NodeStatus.Running;
        _index = _index + 1 >= path.Count ? 0 : _index + 1;
        Enemy.Movement.MoveTo(path[_index].Transform.Position);
        return NodeStatus.Running;
    }
}
