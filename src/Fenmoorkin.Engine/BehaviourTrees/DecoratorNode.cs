namespace Fenmoorkin.Engine;

/// <summary>A node that wraps one child and shapes its result.</summary>
public abstract class DecoratorNode : BehaviourNode
{
    private readonly BehaviourNode[] _child;

    protected DecoratorNode(BehaviourNode child)
    {
        ArgumentNullException.ThrowIfNull(child);
        _child = [child];
    }

    public BehaviourNode Child => _child[0];

    public override IReadOnlyList<BehaviourNode> Children => _child;

    protected override void OnStop(bool interrupted) => Child.Interrupt();
}
