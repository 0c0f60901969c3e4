namespace Fenmoorkin.Engine;

/// <summary>
/// A leaf that does something over one or more ticks. Derive from it and answer Running until done;
/// fields of type <see cref="BlackboardParameter{T}"/> are bound to the tree's blackboard when it starts.
/// </summary>
public abstract class ActionTask : BehaviourNode
{
}
