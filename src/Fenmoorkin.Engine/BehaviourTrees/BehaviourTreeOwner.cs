namespace Fenmoorkin.Engine;

/// <summary>
/// Runs a behaviour tree on its object, one tick a frame, with the object's <see cref="Blackboard"/>
/// (added when there is none). With <see cref="StartOnEnable"/> the tree starts when the owner starts
/// and again whenever it is enabled. Disabling the owner stops the tree, or pauses it when
/// <see cref="PauseOnDisable"/> is set. Pausing keeps every node where it was; resuming carries on from
/// there, and the time spent paused does not count.
/// </summary>
public sealed class BehaviourTreeOwner : Behaviour
{
    private BehaviourTree? _graph;
    private Blackboard? _blackboard;

    internal int TickSlot = -1;

    public BehaviourTree? Graph
    {
        get => _graph;
        set => SwitchBehaviour(value);
    }

    public BehaviourTreeState State { get; private set; }
    public bool IsRunning => State == BehaviourTreeState.Running;
    public bool IsPaused => State == BehaviourTreeState.Paused;

    public bool StartOnEnable { get; set; } = true;
    public bool PauseOnDisable { get; set; }

    /// <summary>How the tree's root ended last (a tree that does not repeat stops on it).</summary>
    public NodeStatus LastResult { get; private set; }

    public Blackboard Blackboard => _blackboard ??= GetComponent<Blackboard>() ?? GameObject.AddComponent<Blackboard>();

    /// <summary>Starts the tree from its root, or resumes it when paused.</summary>
    public void StartBehaviour()
    {
        if (State == BehaviourTreeState.Paused)
        {
            ResumeBehaviour();
            return;
        }
        if (State == BehaviourTreeState.Running || _graph is null || !IsAlive)
            return;
        _graph.Bind(this, Blackboard);
        State = BehaviourTreeState.Running;
        LastResult = NodeStatus.Running;
        if (IsActiveAndEnabled)
            World.BehaviourTrees.Add(this);
    }

    public void PauseBehaviour()
    {
        if (State != BehaviourTreeState.Running)
            return;
        State = BehaviourTreeState.Paused;
        World.BehaviourTrees.Remove(this);
    }

    public void ResumeBehaviour()
    {
        if (State != BehaviourTreeState.Paused || _graph is null)
            return;
        State = BehaviourTreeState.Running;
        _graph.ResumeClock(World.Time.Time);
        if (IsActiveAndEnabled)
            World.BehaviourTrees.Add(this);
    }

    /// <summary>Interrupts whatever runs and lets the graph go; the next start begins at the root.</summary>
    public void StopBehaviour()
    {
        if (State == BehaviourTreeState.Stopped)
            return;
        State = BehaviourTreeState.Stopped;
        World.BehaviourTrees.Remove(this);
        _graph?.Unbind();
    }

    /// <summary>Replaces the graph; a running tree stops and the new graph starts in its place.</summary>
    public void SwitchBehaviour(BehaviourTree? graph)
    {
        if (ReferenceEquals(graph, _graph))
            return;
        bool wasRunning = State == BehaviourTreeState.Running;
        if (IsAttached)
            StopBehaviour();
        _graph = graph;
        if (wasRunning)
            StartBehaviour();
    }

    internal void Tick(double time)
    {
        BehaviourTree graph = _graph!;
        NodeStatus result;
        try
        {
            result = graph.Tick(time);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Behaviour tree {graph.Name} on {GameObject.Name}");
            StopAfterFailure();
            return;
        }
        if (result == NodeStatus.Running)
            return;
        LastResult = result;
        if (!graph.Repeat && _graph == graph && State == BehaviourTreeState.Running)
            StopBehaviour();
    }

    private void StopAfterFailure()
    {
        try
        {
            StopBehaviour();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Stopping behaviour tree {_graph?.Name} on {GameObject.Name}");
        }
    }

    protected internal override void Start()
    {
        if (StartOnEnable)
            StartBehaviour();
    }

    protected internal override void OnEnable()
    {
        if (State == BehaviourTreeState.Running)
            World.BehaviourTrees.Add(this);
        else if (StartOnEnable && Started)
            StartBehaviour();
    }

    protected internal override void OnDisable()
    {
        World.BehaviourTrees.Remove(this);
        if (State != BehaviourTreeState.Running)
            return;
        if (PauseOnDisable)
            PauseBehaviour();
        else
            StopBehaviour();
    }

    protected internal override void OnDestroy() => StopBehaviour();
}
