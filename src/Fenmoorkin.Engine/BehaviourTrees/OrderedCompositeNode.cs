namespace Fenmoorkin.Engine;

/// <summary>
/// Runs children one after another while each ends with <see cref="PassOn"/>; the first to answer
/// anything else is the answer, and when all pass on, so does this node. A dynamic one starts from the
/// first child on every tick and interrupts the child that was running when an earlier one now decides.
/// </summary>
public abstract class OrderedCompositeNode : CompositeNode
{
    private int _current;

    protected OrderedCompositeNode(BehaviourNode[] children) : base(children) { }

    public bool Dynamic { get; init; }

    /// <summary>The result that moves on to the next child.</summary>
    protected abstract NodeStatus PassOn { get; }

    protected override void OnStart() => _current = 0;

    protected override NodeStatus OnUpdate()
    {
        BehaviourNode[] children = Nodes;
        NodeStatus passOn = PassOn;
        for (int i = Dynamic ? 0 : _current; i < children.Length; i++)
        {
            NodeStatus status = children[i].Tick();
            if (status == passOn)
                continue;
            if (i != _current)
                InterruptOthers(i);
            _current = i;
            return status;
        }
        return passOn;
    }
}
