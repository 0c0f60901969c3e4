namespace Fenmoorkin.Engine;

/// <summary>A condition given as a predicate on the tree, for small graphs written in place.</summary>
public sealed class ConditionNode : ConditionTask
{
    private readonly Func<BehaviourTree, bool> _condition;

    public ConditionNode(string name, Func<BehaviourTree, bool> condition)
    {
        _condition = condition ?? throw new ArgumentNullException(nameof(condition));
        Name = name;
    }

    protected override bool OnCheck() => _condition(Tree);
}
