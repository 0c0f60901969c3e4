/*
 * Checks the composite and decorator nodes of behaviour trees: sequence, selector, parallel,
 * inverter, repeat and cooldown. Run puts a root node on a new agent, and stepping the host then
 * ticks the tree. The leaves are mostly scripted actions that give a set answer, count their ticks
 * and write starts, results and interruptions to the shared journal. Tests compare node status,
 * the owner's last result, tick counts and journal order to see which children ran in which frame.
 */
namespace Fenmoorkin.Engine.Tests.BehaviourTrees;

public class BehaviourNodeTests
{
    private readonly HeadlessHost _host = new();
    private readonly Journal _journal = new();

    /// <summary>
    /// No start call is needed, as the tree runs from the next host step. With repeat on, a root
    /// that has finished starts over in the next frame, so tests that want one result or an exact
    /// number of runs turn it off.
    /// </summary>
    private BehaviourTreeOwner Run(BehaviourNode root, bool repeat = true)
    {
        var agent = new GameObject(_host.World, "agent");
        BehaviourTreeOwner owner = agent.AddComponent<BehaviourTreeOwner>();
        owner.Graph = new BehaviourTree("test", root) { Repeat = repeat };
        return owner;
    }

    private ScriptedAction Action(string name, NodeStatus answer = NodeStatus.Running) => new(name, _journal, answer);

    /// <summary>
    /// The journal column lists the children that ran. In the second row c is missing, because b's
    /// failure ends the sequence before c is reached.
    /// </summary>
    [Theory]
    [InlineData("Success,Success", NodeStatus.Success, "a.Success,b.Success")]
    [InlineData("Success,Failure,Success", NodeStatus.Failure, "a.Success,b.Failure")]
    [InlineData("Failure,Success", NodeStatus.Failure, "a.Failure")]
    public void Sequence_runs_children_in_order_until_one_fails(string answers, NodeStatus expected, string journal)
    {
        BehaviourNode[] children = Children(answers);
        BehaviourTreeOwner owner = Run(new SequenceNode(children), repeat: false);
        // One frame is enough, since a child that finishes at once lets the sequence move on to
        // the next child within the same tick.
        _host.Step();
        Assert.Equal(expected, owner.LastResult);
        // Start entries are left out, so only the results are compared, in the order they came.
        Assert.Equal(journal, string.Join(",", _journal.Take().Where(e => !e.EndsWith(".start"))));
    }

    /// <summary>
    /// In the first row b succeeds, so c is never tried. Only when the last child fails too does
    /// the selector fail.
    /// </summary>
    [Theory]
    [InlineData("Failure,Success,Success", NodeStatus.Success, "a.Failure,b.Success")]
    [InlineData("Failure,Failure", NodeStatus.Failure, "a.Failure,b.Failure")]
    public void Selector_tries_children_in_order_until_one_does_not_fail(string answers, NodeStatus expected, string journal)
    {
        BehaviourTreeOwner owner = Run(new SelectorNode(Children(answers)), repeat: false);
        _host.Step();
        Assert.Equal(expected, owner.LastResult);
        Assert.Equal(journal, string.Join(",", _journal.Take().Where(e => !e.EndsWith(".start"))));
    }

    /// <summary>
    /// Names the children by position, so "Success,Failure" gives a and b with those answers.
    /// </summary>
    private BehaviourNode[] Children(string answers) =>
        answers.Split(',').Select((answer, i) => (BehaviourNode)Action(((char)('a' + i)).ToString(), Enum.Parse<NodeStatus>(answer))).ToArray();

    [Fact]
    public void A_plain_sequence_carries_on_from_its_running_child_and_a_dynamic_one_checks_its_conditions_again()
    {
        // Both trees read this captured variable each time their condition is checked, so changing
        // it later affects the two of them alike.
        bool playerNear = true;
        var checks = 0;
        var plainChase = Action("plain");
        var dynamicChase = Action("dynamic");
        Run(new SequenceNode(new ConditionNode("near", _ => { checks++; return playerNear; }), plainChase));
        Run(new SequenceNode(new ConditionNode("near", _ => playerNear), dynamicChase) { Dynamic = true });
        _host.Step(2);
        // After two frames the plain sequence has checked its condition only in the first. In the
        // second it went straight to its running child.
        Assert.Equal(1, checks);

        playerNear = false;
        _host.Step();

        Assert.True(plainChase.IsRunning);
        Assert.Equal(3, plainChase.Ticks);
        Assert.Contains("dynamic.interrupted", _journal.Entries);
        // In the third frame the dynamic sequence fails on its condition before reaching the
        // action, so the action stays at two ticks while the plain one gets its third.
        Assert.Equal(2, dynamicChase.Ticks);
    }

    [Fact]
    public void A_dynamic_selector_interrupts_a_lower_branch_when_a_higher_one_becomes_possible()
    {
        bool playerNear = false;
        var chase = Action("chase");
        var patrol = Action("patrol");
        Run(new SelectorNode(new SequenceNode(new ConditionNode("near", _ => playerNear), chase), patrol) { Dynamic = true });
        _host.Step(2);
        playerNear = true;
        _host.Step(2);

        // The chase starts before the patrol is interrupted: the selector first runs the higher
        // branch and stops the lower one only once the higher has not failed. Patrol has the first
        // two frames and chase the last two.
        Assert.Equal(new[] { "patrol.start", "chase.start", "patrol.interrupted" }, _journal.Take());
        Assert.Equal(2, chase.Ticks);
        Assert.Equal(2, patrol.Ticks);
    }

    [Theory]
    [InlineData(ParallelPolicy.FirstFailure, NodeStatus.Failure, NodeStatus.Failure)]
    [InlineData(ParallelPolicy.FirstFailure, NodeStatus.Success, NodeStatus.Running)]
    [InlineData(ParallelPolicy.FirstSuccess, NodeStatus.Success, NodeStatus.Success)]
    [InlineData(ParallelPolicy.FirstSuccess, NodeStatus.Failure, NodeStatus.Running)]
    public void Parallel_ends_when_its_policy_decides_and_interrupts_what_still_runs(ParallelPolicy policy, NodeStatus quickAnswer, NodeStatus expected)
    {
        var slow = Action("slow");
        var quick = Action("quick", quickAnswer);
        var parallel = new ParallelNode(policy, slow, quick);
        BehaviourTreeOwner owner = Run(parallel);
        _host.Step(3);

        bool decided = expected != NodeStatus.Running;
        // A decided parallel is started over by its repeating tree, so its result is read from the
        // owner. An undecided one has given the tree no result yet, so the node's own status is
        // read.
        Assert.Equal(expected, decided ? owner.LastResult : parallel.Status);
        // Undecided, the finished child is not run again; decided, the tree starts both over each frame.
        Assert.Equal(decided ? 3 : 1, quick.Ticks);
        // The slow child comes first in the list, so it is ticked in each frame, including those
        // in which the quick one decides the result.
        Assert.Equal(3, slow.Ticks);
        Assert.Equal(decided, _journal.Entries.Contains("slow.interrupted"));
    }

    /// <summary>
    /// Neither parallel gets the answer its policy waits for. Once all children are done,
    /// FirstFailure without a failure succeeds and FirstSuccess without a success fails.
    /// </summary>
    [Fact]
    public void Parallel_with_every_child_done_gives_the_policy_result()
    {
        BehaviourTreeOwner allSucceed = Run(new ParallelNode(ParallelPolicy.FirstFailure, Action("a", NodeStatus.Success), Action("b", NodeStatus.Success)), repeat: false);
        BehaviourTreeOwner allFail = Run(new ParallelNode(ParallelPolicy.FirstSuccess, Action("c", NodeStatus.Failure), Action("d", NodeStatus.Failure)), repeat: false);
        _host.Step();
        Assert.Equal(NodeStatus.Success, allSucceed.LastResult);
        Assert.Equal(NodeStatus.Failure, allFail.LastResult);
    }

    /// <summary>
    /// Running has no opposite and passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(NodeStatus.Success, NodeStatus.Failure)]
    [InlineData(NodeStatus.Failure, NodeStatus.Success)]
    [InlineData(NodeStatus.Running, NodeStatus.Running)]
    public void Inverter_swaps_success_and_failure(NodeStatus child, NodeStatus expected)
    {
        var inverter = new InverterNode(Action("child", child));
        Run(inverter);
        _host.Step();
        Assert.Equal(expected, inverter.Status);
    }

    /// <summary>
    /// Rows with answers left over show that the child is not run again after the stop: Times 3 is
    /// offered five answers and uses three. The count of 1 does not limit the other modes, as
    /// UntilFailure still runs three times.
    /// </summary>
    [Theory]
    [InlineData(RepeatMode.Times, 3, "Success,Success,Success,Success,Success", 3, NodeStatus.Success)]
    [InlineData(RepeatMode.UntilFailure, 1, "Success,Success,Failure,Success", 3, NodeStatus.Failure)]
    [InlineData(RepeatMode.UntilSuccess, 1, "Failure,Success,Failure", 2, NodeStatus.Success)]
    [InlineData(RepeatMode.Forever, 1, "Failure,Success,Failure,Success", 4, NodeStatus.Running)]
    public void Repeat_runs_its_child_once_a_frame_until_its_mode_says_stop(RepeatMode mode, int times, string answers, int expectedRuns, NodeStatus expected)
    {
        var child = Action("child");
        var repeat = new RepeatNode(child, mode, times);
        // A repeating tree would start the finished node over and use up the remaining answers,
        // which would spoil the run count.
        BehaviourTreeOwner owner = Run(repeat, repeat: false);
        foreach (string answer in answers.Split(','))
        {
            child.Answer = Enum.Parse<NodeStatus>(answer);
            _host.Step();
        }
        Assert.Equal(expectedRuns, child.Ticks);
        if (expected == NodeStatus.Running)
            Assert.True(repeat.IsRunning && owner.IsRunning);
        else
            Assert.Equal(expected, owner.LastResult);
    }

    [Fact]
    public void Cooldown_fails_without_running_its_child_for_its_seconds_of_game_time()
    {
        var attack = Action("attack", NodeStatus.Success);
        var cooldown = new CooldownNode(attack, 1f);
        Run(cooldown);
        _host.Step();
        Assert.Equal(NodeStatus.Success, cooldown.Status);

        // At half speed, 1.5 real seconds are 0.75 seconds of game time, still inside the cooldown
        // of 1. The later 0.6 add 0.3 and bring it to 1.05, so the attack runs a second time.
        _host.World.Time.TimeScale = 0.5f;
        _host.StepSeconds(1.5f);
        Assert.Equal(1, attack.Ticks);
        Assert.Equal(NodeStatus.Failure, cooldown.Status);

        _host.StepSeconds(0.6f);
        Assert.Equal(2, attack.Ticks);
    }

    [Fact]
    public void Cooldown_lets_a_running_child_finish()
    {
        var attack = Action("attack");
        var cooldown = new CooldownNode(attack, 1f);
        Run(cooldown);
        _host.Step(3);
        attack.Answer = NodeStatus.Success;
        _host.Step(3);
        // Three running ticks and the one that succeeds make four. The cooldown refuses the child
        // in the two frames after that, but did not cut it off while it was running.
        Assert.Equal(4, attack.Ticks);
    }
}
