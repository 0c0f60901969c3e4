namespace Fenmoorkin.Engine;

/// <summary>
/// A node of a behaviour tree. Each tick of a node that is not running starts it (<see cref="OnStart"/>),
/// then <see cref="OnUpdate"/> says how it is going; a result other than Running ends it
/// (<see cref="OnStop"/>). A running node that its parent gives up on is interrupted: OnStop with
/// <c>interrupted</c> set, and its status goes back to Inactive.
/// </summary>
public abstract class BehaviourNode
{
    private BehaviourTree? _tree;

    public string Name { get; set; }

    /// <summary>Running while it runs, else how it last ended.</summary>
    public NodeStatus Status { get; private set; }

    public bool IsRunning => Status == NodeStatus.Running;

    protected BehaviourNode() => Name = GetType().Name;

    /// <summary>The tree this node runs in; set when the tree starts on an owner.</summary>
    protected BehaviourTree Tree => _tree ?? throw new InvalidOperationException($"{Name} is not part of a started behaviour tree.");

    /// <summary>The object of the tree's owner.</summary>
    protected GameObject Agent => Tree.Agent;

    protected Blackboard Blackboard => Tree.Blackboard;

    /// <summary>The nodes below this one, for walking the tree.</summary>
    public virtual IReadOnlyList<BehaviourNode> Children => [];

    internal NodeStatus Tick()
    {
        if (Status != NodeStatus.Running)
        {
            Status = NodeStatus.Running;
            OnStart();
        }
        NodeStatus result = OnUpdate();
        if (result == NodeStatus.Inactive)
            throw new InvalidOperationException($"{Name} answered Inactive; a tick ends Running, Success or Failure.");
        if (result != NodeStatus.Running)
        {
            Status = result;
            OnStop(interrupted: false);
        }
        return result;
    }

    internal void Interrupt()
    {
        if (Status != NodeStatus.Running)
            return;
        Status = NodeStatus.Inactive;
        OnStop(interrupted: true);
    }

    internal void Bind(BehaviourTree? tree)
    {
        _tree = tree;
        Status = NodeStatus.Inactive;
        if (tree is not null)
        {
            BlackboardParameterBinding.Bind(this, tree.Blackboard);
            OnReset();
        }
        IReadOnlyList<BehaviourNode> children = Children;
        for (int i = 0; i < children.Count; i++)
            children[i].Bind(tree);
    }

    /// <summary>The tree is starting afresh: forget state kept between runs of this node.</summary>
    protected virtual void OnReset() { }

    protected virtual void OnStart() { }

    protected abstract NodeStatus OnUpdate();

    /// <summary>The node ended with <see cref="Status"/>, or was interrupted while running.</summary>
    protected virtual void OnStop(bool interrupted) { }

    public override string ToString() => $"{Name} ({Status})";
}
