namespace Fenmoorkin.Engine;

/// <summary>
/// Tries its children in order until one does not fail: succeeds with the first that succeeds, fails
/// when all have failed. Dynamic, a child of higher priority that becomes possible interrupts the lower
/// one that was running.
/// </summary>
public sealed class SelectorNode : OrderedCompositeNode
{
    public SelectorNode(params BehaviourNode[] children) : base(children) { }

    protected override NodeStatus PassOn => NodeStatus.Failure;
}
