namespace Fenmoorkin.Engine;

/// <summary>
/// Tries its children in order until one does not fail: succeeds with the first that succeeds, fails
/// when all have failed. A dynamic selector starts from the first child on every tick, so a child of
/// higher priority that becomes possible interrupts the lower one that was running.
/// </summary>
public sealed class SelectorNode : CompositeNode
{
    private int _current;

    public SelectorNode(params BehaviourNode[] children) : base(children) { }

    public bool Dynamic { get; init; }

    protected override void OnStart() => _current = 0;

    protected override NodeStatus OnUpdate()
    {
        BehaviourNode[] children = Nodes;
        for (int i = Dynamic ? 0 : _current; i < children.Length; i++)
        {
            NodeStatus status = children[i].Tick();
            if (status == NodeStatus.Failure)
                continue;
            if (i != _current)
                InterruptOthers(i);
            _current = i;
            return status;
        }
        return NodeStatus.Failure;
    }
}
