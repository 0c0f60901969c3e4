namespace Fenmoorkin.Engine;

/// <summary>A node that runs a fixed list of children; whatever still runs when it ends is interrupted.</summary>
public abstract class CompositeNode : BehaviourNode
{
    private readonly BehaviourNode[] _children;

    protected CompositeNode(BehaviourNode[] children)
    {
        ArgumentNullException.ThrowIfNull(children);
        foreach (BehaviourNode child in children)
            ArgumentNullException.ThrowIfNull(child, nameof(children));
        _children = children;
    }

    public override IReadOnlyList<BehaviourNode> Children => _children;

    protected BehaviourNode[] Nodes => _children;

    protected override void OnStop(bool interrupted)
    {
        foreach (BehaviourNode child in _children)
            child.Interrupt();
    }

    /// <summary>Interrupts every running child except the one at <paramref name="keep"/>.</summary>
    protected void InterruptOthers(int keep)
    {
        for (int i = 0; i < _children.Length; i++)
        {
            if (i != keep)
                _children[i].Interrupt();
        }
    }
}
