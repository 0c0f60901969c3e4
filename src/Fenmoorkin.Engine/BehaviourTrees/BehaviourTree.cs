namespace Fenmoorkin.Engine;

/// <summary>
/// A graph of nodes built in C#, run by one owner at a time. The root is ticked once a frame while the
/// owner runs it; when the root ends, the tree starts over on the next tick unless <see cref="Repeat"/>
/// is off, in which case the owner stops.
/// </summary>
public sealed class BehaviourTree
{
    private Blackboard? _blackboard;

    public BehaviourTree(string name, BehaviourNode root)
    {
        Name = name;
        Root = root ?? throw new ArgumentNullException(nameof(root));
    }

    public string Name { get; }
    public BehaviourNode Root { get; }
    public bool Repeat { get; init; } = true;

    /// <summary>The owner running the tree, while it is bound to one.</summary>
    public BehaviourTreeOwner? Owner { get; private set; }

    public GameObject Agent => (Owner ?? throw new InvalidOperationException($"The behaviour tree {Name} runs on no owner.")).GameObject;

    public Blackboard Blackboard => _blackboard ?? throw new InvalidOperationException($"The behaviour tree {Name} runs on no owner.");

    /// <summary>Game seconds since the last tick of this tree (zero on its first).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>The world's game time at this tick.</summary>
    public double Time { get; private set; }

    /// <summary>How the root ended last, or Running.</summary>
    public NodeStatus Status => Root.Status;

    internal void Bind(BehaviourTreeOwner owner, Blackboard blackboard)
    {
        if (Owner is not null && Owner != owner)
            throw new InvalidOperationException($"The behaviour tree {Name} already runs on {Owner}; build one tree per owner.");
        Owner = owner;
        _blackboard = blackboard;
        Time = owner.World.Time.Time;
        DeltaTime = 0f;
        Root.Bind(this);
    }

    internal void Unbind()
    {
        Root.Interrupt();
        Root.Bind(null);
        Owner = null;
        _blackboard = null;
    }

    /// <summary>One tick of the root; the root's result.</summary>
    internal NodeStatus Tick(double time)
    {
        DeltaTime = (float)(time - Time);
        Time = time;
        return Root.Tick();
    }

    /// <summary>Starts the clock again after a pause, so paused time does not count.</summary>
    internal void ResumeClock(double time) => Time = time;

    public override string ToString() => Name;
}
