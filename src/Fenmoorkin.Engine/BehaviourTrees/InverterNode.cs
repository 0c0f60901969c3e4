namespace Fenmoorkin.Engine;

/// <summary>Success becomes failure and failure success; running stays running.</summary>
public sealed class InverterNode : DecoratorNode
{
    public InverterNode(BehaviourNode child) : base(child) { }

    protected override NodeStatus OnUpdate() => Child.Tick() switch
    {
        NodeStatus.Success => NodeStatus.Failure,
        NodeStatus.Failure => NodeStatus.Success,
        var status => status,
    };
}
