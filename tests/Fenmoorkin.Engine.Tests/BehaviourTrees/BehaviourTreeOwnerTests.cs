/*
 * Checks the life of a behaviour tree on its owner component: starting, pausing, resuming,
 * stopping, switching graphs, disabling and destroying. CreateOwner makes an agent with a graph,
 * and the host then ticks running trees once a frame. Scripted actions count their ticks and write
 * starts and interruptions to the shared journal, which shows whether a tree carried on or began
 * again. Pausing keeps the running node as it is, while stopping interrupts it, so the next start
 * begins from the root.
 */
namespace Fenmoorkin.Engine.Tests.BehaviourTrees;

public class BehaviourTreeOwnerTests
{
    private readonly HeadlessHost _host = new();
    private readonly Journal _journal = new();

    /// <summary>
    /// The graph may be null, which gives an owner with nothing to run until a test assigns one.
    /// </summary>
    private BehaviourTreeOwner CreateOwner(BehaviourTree? graph, bool startOnEnable = true)
    {
        var agent = new GameObject(_host.World, "agent");
        BehaviourTreeOwner owner = agent.AddComponent<BehaviourTreeOwner>();
        owner.StartOnEnable = startOnEnable;
        owner.Graph = graph;
        return owner;
    }

    [Fact]
    public void Started_paused_resumed_and_stopped_tree_ticks_once_a_frame_only_while_running()
    {
        var patrol = new ScriptedAction("patrol", _journal);
        BehaviourTreeOwner owner = CreateOwner(new BehaviourTree("enemy", patrol), startOnEnable: false);
        _host.Step(2);
        // With StartOnEnable off the tree stays idle until StartBehaviour is called, however many
        // frames pass.
        Assert.Equal(0, patrol.Ticks);

        owner.StartBehaviour();
        _host.Step(3);
        Assert.Equal(3, patrol.Ticks);

        owner.PauseBehaviour();
        _host.Step(3);
        Assert.Equal(BehaviourTreeState.Paused, owner.State);
        Assert.Equal(3, patrol.Ticks);
        Assert.True(patrol.IsRunning);

        // Starting a paused tree resumes it where it was: the action is not started again.
        owner.StartBehaviour();
        _host.Step(2);
        Assert.Equal(5, patrol.Ticks);
        // Take empties the journal as it returns the entries, so each check in this test covers
        // only what happened since the one before.
        Assert.Equal(new[] { "patrol.start" }, _journal.Take());

        owner.StopBehaviour();
        _host.Step(2);
        Assert.Equal(5, patrol.Ticks);
        Assert.Equal(BehaviourTreeState.Stopped, owner.State);
        Assert.Equal(new[] { "patrol.interrupted" }, _journal.Take());

        owner.StartBehaviour();
        _host.Step();
        // After a stop the action gets a new start entry, unlike after the pause above.
        Assert.Equal(new[] { "patrol.start" }, _journal.Take());
        Assert.Equal(1, _host.World.BehaviourTrees.RunningCount);
    }

    [Fact]
    public void Resume_does_not_count_the_paused_time()
    {
        var wait = new WaitNode(1f);
        BehaviourTreeOwner owner = CreateOwner(new BehaviourTree("waiting", wait) { Repeat = false });
        // The wait of 1 second gets 0.5 before the pause and 0.3 after it, so at 0.8 it still
        // runs, and the last 0.3 take it to 1.1. Had the 5 paused seconds counted, it would have
        // ended right after resuming.
        _host.StepSeconds(0.5f);
        owner.PauseBehaviour();
        _host.StepSeconds(5f);
        owner.ResumeBehaviour();
        _host.StepSeconds(0.3f);
        Assert.True(owner.IsRunning);
        _host.StepSeconds(0.3f);
        Assert.Equal(BehaviourTreeState.Stopped, owner.State);
        Assert.Equal(NodeStatus.Success, owner.LastResult);
    }

    [Fact]
    public void Switching_the_graph_interrupts_the_old_tree_and_runs_the_new_one_in_its_place()
    {
        var patrol = new ScriptedAction("patrol", _journal);
        var chase = new ScriptedAction("chase", _journal);
        var patrolTree = new BehaviourTree("patrol", patrol);
        BehaviourTreeOwner owner = CreateOwner(patrolTree);
        _host.Step(2);

        owner.SwitchBehaviour(new BehaviourTree("chase", chase));
        _host.Step(2);

        // The old action is interrupted before the new one starts, and each gets exactly the two
        // frames in which its tree was in place.
        Assert.Equal(new[] { "patrol.start", "patrol.interrupted", "chase.start" }, _journal.Take());
        Assert.Equal(2, patrol.Ticks);
        Assert.Equal(2, chase.Ticks);
        // The replaced tree no longer has an owner, which leaves it free to be given to one again,
        // as happens below.
        Assert.Null(patrolTree.Owner);

        // A stopped owner only takes the graph; nothing runs until it is started.
        owner.StopBehaviour();
        owner.SwitchBehaviour(patrolTree);
        _host.Step();
        Assert.Equal(2, patrol.Ticks);
        Assert.Equal(BehaviourTreeState.Stopped, owner.State);
    }

    /// <summary>
    /// Stopping interrupts the action, so enabling the owner writes a second start. Pausing leaves
    /// the action running, so its first start stays the only entry.
    /// </summary>
    [Theory]
    [InlineData(false, BehaviourTreeState.Stopped, "patrol.start,patrol.interrupted,patrol.start")]
    [InlineData(true, BehaviourTreeState.Paused, "patrol.start")]
    public void Disabling_the_owner_stops_or_pauses_and_enabling_it_starts_again(bool pauseOnDisable, BehaviourTreeState whileDisabled, string journal)
    {
        var patrol = new ScriptedAction("patrol", _journal);
        BehaviourTreeOwner owner = CreateOwner(new BehaviourTree("enemy", patrol));
        owner.PauseOnDisable = pauseOnDisable;
        _host.Step();

        owner.Enabled = false;
        // The tick count stays at 1 through these frames in both rows, since neither a stopped nor
        // a paused tree is ticked.
        _host.Step(2);
        Assert.Equal(whileDisabled, owner.State);
        Assert.Equal(1, patrol.Ticks);

        owner.Enabled = true;
        _host.Step();
        Assert.True(owner.IsRunning);
        Assert.Equal(2, patrol.Ticks);
        Assert.Equal(journal, string.Join(",", _journal.Take()));
    }

    [Fact]
    public void A_tree_that_does_not_repeat_stops_on_its_result_and_one_that_does_starts_over()
    {
        var once = new ScriptedAction("once", _journal, NodeStatus.Failure);
        var again = new ScriptedAction("again", _journal, NodeStatus.Success);
        BehaviourTreeOwner single = CreateOwner(new BehaviourTree("single", once) { Repeat = false });
        // Repeat is not set here, as a tree repeats by default. Over the three frames this action
        // therefore finishes and runs again each time, while the single one ends after its first
        // result.
        BehaviourTreeOwner looping = CreateOwner(new BehaviourTree("looping", again));
        _host.Step(3);

        Assert.Equal(1, once.Ticks);
        Assert.Equal(NodeStatus.Failure, single.LastResult);
        Assert.False(single.IsRunning);
        Assert.Equal(3, again.Ticks);
        Assert.True(looping.IsRunning);
    }

    [Fact]
    public void A_node_that_throws_is_logged_and_stops_only_its_own_tree()
    {
        using var logs = new LogCapture();
        var healthy = new ScriptedAction("healthy", _journal);
        BehaviourTreeOwner broken = CreateOwner(new BehaviourTree("broken", new ActionNode("throws", _ => throw new InvalidOperationException("no target"))));
        BehaviourTreeOwner fine = CreateOwner(new BehaviourTree("fine", healthy));
        // The healthy tree gets a tick in both frames, including the one in which the other tree
        // throws and is stopped.
        _host.Step(2);

        Assert.Equal(BehaviourTreeState.Stopped, broken.State);
        Assert.True(fine.IsRunning);
        Assert.Equal(2, healthy.Ticks);
        Assert.Contains(logs.Failures, e => e.Message.Contains("no target"));
    }

    [Fact]
    public void One_graph_cannot_run_on_two_owners_at_once()
    {
        var graph = new BehaviourTree("shared", new ScriptedAction("patrol", _journal));
        CreateOwner(graph);
        // The first owner has to be running the graph for the second start to be refused.
        _host.Step();
        BehaviourTreeOwner second = CreateOwner(null);
        // Assigning the shared graph is allowed. Only starting it throws, which is why the second
        // owner is created without one.
        second.Graph = graph;
        Assert.Throws<InvalidOperationException>(second.StartBehaviour);
    }

    [Fact]
    public void Destroying_the_owner_interrupts_its_tree()
    {
        var patrol = new ScriptedAction("patrol", _journal);
        BehaviourTreeOwner owner = CreateOwner(new BehaviourTree("enemy", patrol));
        _host.Step();
        owner.GameObject.Destroy();
        // The destroyed owner must neither tick again nor stay in the running count, and its
        // action still gets its interruption so that it can clean up.
        _host.Step(2);
        Assert.Equal(new[] { "patrol.start", "patrol.interrupted" }, _journal.Take());
        Assert.Equal(0, _host.World.BehaviourTrees.RunningCount);
    }
}
