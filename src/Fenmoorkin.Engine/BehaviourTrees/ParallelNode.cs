namespace Fenmoorkin.Engine;

/// <summary>
/// Ticks all its children together. A child that has finished is not run again until the parallel
/// itself starts over; when the policy decides, the children still running are interrupted.
/// </summary>
public sealed class ParallelNode : CompositeNode
{
    private readonly NodeStatus[] _results;

    public ParallelNode(ParallelPolicy policy, params BehaviourNode[] children) : base(children)
    {
        Policy = policy;
        _results = new NodeStatus[children.Length];
    }

    public ParallelPolicy Policy { get; }

    protected override void OnStart() => Array.Clear(_results);

    protected override NodeStatus OnUpdate()
    {
        BehaviourNode[] children = Nodes;
        NodeStatus decisive = Policy == ParallelPolicy.FirstFailure ? NodeStatus.Failure : NodeStatus.Success;
        bool anyRunning = false;
        for (int i = 0; i < children.Length; i++)
        {
            if (_results[i] is NodeStatus.Success or NodeStatus.Failure)
                continue;
            NodeStatus status = children[i].Tick();
            _results[i] = status;
            if (status == decisive)
                return decisive;
            anyRunning |= status == NodeStatus.Running;
        }
        if (anyRunning)
            return NodeStatus.Running;
        return decisive == NodeStatus.Failure ? NodeStatus.Success : NodeStatus.Failure;
    }
}
