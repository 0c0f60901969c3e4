namespace Fenmoorkin.Engine;

/// <summary>
/// Runs its children in order while they succeed: fails with the first that fails, succeeds when all
/// have. A dynamic sequence starts from the first child on every tick, so a condition ahead of a running
/// action is checked again each frame and interrupts it when it no longer holds.
/// </summary>
public sealed class SequenceNode : CompositeNode
{
    private int _current;

    public SequenceNode(params BehaviourNode[] children) : base(children) { }

    public bool Dynamic { get; init; }

    protected override void OnStart() => _current = 0;

    protected override NodeStatus OnUpdate()
    {
        BehaviourNode[] children = Nodes;
        for (int i = Dynamic ? 0 : _current; i < children.Length; i++)
        {
            NodeStatus status = children[i].Tick();
            if (status == NodeStatus.Success)
                continue;
            if (i != _current)
                InterruptOthers(i);
            _current = i;
            return status;
        }
        return NodeStatus.Success;
    }
}
