namespace Fenmoorkin.Engine;

/// <summary>
/// After its child ends (either way), fails at once without running it for <see cref="Seconds"/> of
/// game time. The cooldown carries on when a branch restarts; it is forgotten when the tree starts afresh.
/// </summary>
public sealed class CooldownNode : DecoratorNode
{
    private double _readyAt = double.NegativeInfinity;

    public CooldownNode(BehaviourNode child, float seconds) : base(child)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        Seconds = seconds;
    }

    public float Seconds { get; }

    public bool IsCoolingDown => Tree.Time < _readyAt;

    protected override void OnReset() => _readyAt = double.NegativeInfinity;

    protected override NodeStatus OnUpdate()
    {
        if (!Child.IsRunning && Tree.Time < _readyAt)
            return NodeStatus.Failure;
        NodeStatus status = Child.Tick();
        if (status != NodeStatus.Running)
            _readyAt = Tree.Time + Seconds;
        return status;
    }
}
