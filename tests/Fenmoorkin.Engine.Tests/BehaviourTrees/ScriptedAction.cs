namespace Fenmoorkin.Engine.Tests.BehaviourTrees;

/// <summary>An action that answers a set status on every tick and writes its starts, ticks and stops to a journal.</summary>
public sealed class ScriptedAction : ActionTask
{
    private readonly Journal _journal;

    public ScriptedAction(string name, Journal journal, NodeStatus answer = NodeStatus.Running)
    {
        Name = name;
        _journal = journal;
        Answer = answer;
    }

    public NodeStatus Answer { get; set; }
    public int Ticks { get; private set; }

    protected override void OnStart() => _journal.Add($"{Name}.start");

    protected override NodeStatus OnUpdate()
    {
        Ticks++;
        return Answer;
    }

    protected override void OnStop(bool interrupted) => _journal.Add(interrupted ? $"{Name}.interrupted" : $"{Name}.{Status}");
}
