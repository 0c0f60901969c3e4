namespace Fenmoorkin.Engine;

/// <summary>An action given as a function of the tree, for small graphs written in place.</summary>
public sealed class ActionNode : ActionTask
{
    private readonly Func<BehaviourTree, NodeStatus> _action;

    public ActionNode(string name, Func<BehaviourTree, NodeStatus> action)
    {
        _action = action ?? throw new ArgumentNullException(nameof(action));
        Name = name;
    }

    protected override NodeStatus OnUpdate() => _action(Tree);
}
