namespace Fenmoorkin.Engine;

/// <summary>Runs for a number of seconds of game time (read from the blackboard or fixed), then succeeds.</summary>
public sealed class WaitNode : ActionTask
{
    private float _elapsed;

    public WaitNode(float seconds) => Seconds = new BlackboardParameter<float>(seconds);

    public WaitNode(BlackboardParameter<float> seconds) => Seconds = seconds;

    public BlackboardParameter<float> Seconds { get; }

    protected override void OnStart() => _elapsed = 0f;

    protected override NodeStatus OnUpdate()
    {
        _elapsed += Tree.DeltaTime;
        return _elapsed >= Seconds.Value ? NodeStatus.Success : NodeStatus.Running;
    }
}
