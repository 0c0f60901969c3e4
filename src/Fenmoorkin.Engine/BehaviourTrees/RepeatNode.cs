namespace Fenmoorkin.Engine;

/// <summary>
/// Runs its child again each time it ends, at most one run ending per tick (so a child that ends at
/// once cannot spin a frame forever). Ends with the child's result when the mode says so.
/// </summary>
public sealed class RepeatNode : DecoratorNode
{
    private int _runs;

    public RepeatNode(BehaviourNode child, RepeatMode mode = RepeatMode.Forever, int times = 1) : base(child)
    {
        if (mode == RepeatMode.Times && times < 1)
            throw new ArgumentOutOfRangeException(nameof(times), times, "A repeat runs its child at least once.");
        Mode = mode;
        Times = times;
    }

    public RepeatMode Mode { get; }
    public int Times { get; }

    /// <summary>Runs the child has finished since the repeat started.</summary>
    public int Runs => _runs;

    protected override void OnStart() => _runs = 0;

    protected override NodeStatus OnUpdate()
    {
        NodeStatus status = Child.Tick();
        if (status == NodeStatus.Running)
            return NodeStatus.Running;
        _runs++;
        bool done = Mode switch
        {
            RepeatMode.Times => _runs >= Times,
            RepeatMode.UntilSuccess => status == NodeStatus.Success,
            RepeatMode.UntilFailure => status == NodeStatus.Failure,
            _ => false,
        };
        return done ? status : NodeStatus.Running;
    }
}
