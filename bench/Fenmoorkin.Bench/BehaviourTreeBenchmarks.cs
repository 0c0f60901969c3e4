/*
 * Measures a world step in which many agents, each with its own tree and blackboard, react to one
 * moving player. Within a tree, DistanceToPlayer writes the Distance entry that CompareFloat then
 * checks against ChaseDistance; if that branch fails, the selector turns to the patrol branch.
 * Frame only moves the shared player transform and steps the world.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Bench;

/// <summary>
/// One frame of a world whose only work is 200 enemy-like trees: a dynamic selector between chasing
/// (distance condition on bound parameters, cooled-down attack) and patrolling (wait, step). Nothing
/// may be allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class BehaviourTreeBenchmarks
{
    private World _world = null!;
    private Transform _player = null!;

    [Params(200)]
    public int Trees { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchWorld.Create();
        _player = new GameObject(_world, "player").Transform;
        for (int i = 0; i < Trees; i++)
        {
            var agent = new GameObject(_world, "enemy");
            agent.Transform.Position = new Vector3(i % 20, 0f, i / 20);
            BehaviourTreeOwner owner = agent.AddComponent<BehaviourTreeOwner>();
            // The nodes find these entries by string, so the keys must match the names given to
            // Bound.
            owner.Blackboard.SetValue("Player", _player);
            owner.Blackboard.SetValue("ChaseDistance", 7.5f);
            owner.Graph = BuildTree();
        }
        for (int i = 0; i < 10; i++)
            _world.Step(1f / 60f);
    }

    /// <summary>
    /// DistanceToPlayer has to stay ahead of CompareFloat, which would otherwise compare a stale or
    /// unset Distance. The static lambdas capture nothing, so they reach the agent through their
    /// argument.
    /// </summary>
    private static BehaviourTree BuildTree() => new("enemy", new SelectorNode(
        new SequenceNode(
            new DistanceToPlayer(),
            new CompareFloat(BlackboardParameter<float>.Bound("Distance"), CompareMethod.LessThan, BlackboardParameter<float>.Bound("ChaseDistance")),
            new CooldownNode(new ActionNode("attack", static _ => NodeStatus.Success), 1f)),
        new SequenceNode(new WaitNode(0.5f), new ActionNode("patrol", static tree =>
        {
            tree.Agent.Transform.Position += new Vector3(0.01f, 0f, 0f);
            return NodeStatus.Success;
        })))
    { Dynamic = true });

    [Benchmark]
    public void Frame()
    {
        // Swings x between -10 and 10: an agent at the origin is 5 units away at x = 0 (inside
        // 7.5) and about 11.2 at x = 10 (outside).
        _player.Position = new Vector3(MathF.Sin(_world.Time.FrameCount * 0.01f) * 10f, 0f, 5f);
        _world.Step(1f / 60f);
    }

    private sealed class DistanceToPlayer : ConditionTask
    {
        private readonly BlackboardParameter<Transform?> _player = BlackboardParameter<Transform?>.Bound("Player");
        private readonly BlackboardParameter<float> _distance = BlackboardParameter<float>.Bound("Distance");

        protected override bool OnCheck()
        {
            // A null player fails the check and leaves Distance as it was.
            if (_player.Value is not Transform player)
                return false;
            _distance.Value = Vector3.Distance(player.Position, AgentTransform.Position);
            return true;
        }
    }
}
