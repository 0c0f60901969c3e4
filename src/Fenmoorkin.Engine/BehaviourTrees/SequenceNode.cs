namespace Fenmoorkin.Engine;

/// <summary>
/// Runs its children in order while they succeed: fails with the first that fails, succeeds when all
/// have. Dynamic, a condition ahead of a running action is checked again each tick and interrupts it
/// when it no longer holds.
/// </summary>
public sealed class SequenceNode : OrderedCompositeNode
{
    public SequenceNode(params BehaviourNode[] children) : base(children) { }

    protected override NodeStatus PassOn => NodeStatus.Success;
}
