namespace Fenmoorkin.Engine;

/// <summary>
/// A leaf that checks something at once: success when <see cref="OnCheck"/> holds, failure otherwise.
/// Fields of type <see cref="BlackboardParameter{T}"/> are bound to the tree's blackboard when it starts.
/// </summary>
public abstract class ConditionTask : BehaviourNode
{
    /// <summary>The transform of the tree's agent, for conditions on where it stands.</summary>
    protected Transform AgentTransform => Agent.Transform;

    protected abstract bool OnCheck();

    protected sealed override NodeStatus OnUpdate() => OnCheck() ? NodeStatus.Success : NodeStatus.Failure;
}
