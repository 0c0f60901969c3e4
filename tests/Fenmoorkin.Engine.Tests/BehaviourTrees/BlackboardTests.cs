/*
 * Checks how tree nodes read and write blackboard variables through parameters bound by name. Run
 * puts a node on a new agent, the tests set variables on the owner's blackboard, and each host
 * step makes the node look them up again. This covers lists changed in place, variables that are
 * missing, set late or replaced by another type, float comparison, and reads and writes across
 * related types.
 */
namespace Fenmoorkin.Engine.Tests.BehaviourTrees;

public class BlackboardTests
{
    private readonly HeadlessHost _host = new();

    private sealed class Target
    {
        public required string Name { get; init; }
    }

    /// <summary>Fails on an empty list, else writes the first entry to its output.</summary>
    private sealed class AnyTarget : ConditionTask
    {
        /// <summary>
        /// Bound by name only, so the variable does not have to exist yet or hold a list when the
        /// task is created.
        /// </summary>
        public BlackboardParameter<List<Target>> Targets = BlackboardParameter<List<Target>>.Bound("TargetObjects");
        public BlackboardParameter<Target?> First = BlackboardParameter<Target?>.Bound("Closest");
        /// <summary>
        /// Keeps what the parameter gave at the latest check, so tests can tell a null read from an
        /// empty list, though both make the task fail.
        /// </summary>
        public List<Target>? Seen;

        protected override bool OnCheck()
        {
            Seen = Targets.Value;
            // Writes null when there is no target, so a target from an earlier check does not stay
            // in the output variable.
            First.Value = Seen is { Count: > 0 } ? Seen[0] : null;
            return First.Value is not null;
        }
    }

    private BehaviourTreeOwner Run(BehaviourNode root)
    {
        var agent = new GameObject(_host.World, "agent");
        BehaviourTreeOwner owner = agent.AddComponent<BehaviourTreeOwner>();
        owner.Graph = new BehaviourTree("test", root);
        return owner;
    }

    [Fact]
    public void A_list_is_kept_by_reference_so_refilling_it_in_place_reaches_the_tree()
    {
        var check = new AnyTarget();
        BehaviourTreeOwner owner = Run(check);
        var targets = new List<Target>();
        owner.Blackboard.SetValue("TargetObjects", targets);
        _host.Step();
        Assert.Same(targets, check.Seen);
        Assert.Equal(NodeStatus.Failure, check.Status);

        var hero = new Target { Name = "hero" };
        // The list is changed without another SetValue, so the task can find the entry only if the
        // blackboard holds this same list and not a copy.
        targets.Add(hero);
        _host.Step();

        Assert.Equal(NodeStatus.Success, check.Status);
        Assert.Same(hero, owner.Blackboard.GetValue<Target>("Closest"));
        Assert.Same(targets, owner.Blackboard.GetValue<List<Target>>("TargetObjects"));
    }

    [Fact]
    public void A_variable_set_after_the_tree_started_or_replaced_by_another_type_is_found_again()
    {
        var check = new AnyTarget();
        BehaviourTreeOwner owner = Run(check);
        // Nothing has been set under this name yet, and the parameter reads as null instead of
        // throwing.
        _host.Step();
        Assert.Null(check.Seen);

        owner.Blackboard.SetValue("TargetObjects", new List<Target> { new() { Name = "a" } });
        _host.Step();
        Assert.Equal(NodeStatus.Success, check.Status);

        // A float cannot be read as a list, so the parameter falls back to null and does not keep
        // the list it found before.
        owner.Blackboard.SetValue("TargetObjects", 3f);
        _host.Step();
        Assert.Null(check.Seen);
    }

    /// <summary>
    /// Both ordering kinds are strict, so 3 against 3 fails either way. EqualTo allows a difference
    /// of 0.05: 3.04 and 2.96 are 0.04 away and pass, while 3.06 is 0.06 away and fails.
    /// </summary>
    [Theory]
    [InlineData(CompareMethod.LessThan, 2f, 3f, true)]
    [InlineData(CompareMethod.LessThan, 3f, 3f, false)]
    [InlineData(CompareMethod.GreaterThan, 3.5f, 3f, true)]
    [InlineData(CompareMethod.GreaterThan, 3f, 3f, false)]
    [InlineData(CompareMethod.EqualTo, 3.04f, 3f, true)]
    [InlineData(CompareMethod.EqualTo, 2.96f, 3f, true)]
    [InlineData(CompareMethod.EqualTo, 3.06f, 3f, false)]
    public void A_bound_float_compares_by_each_kind_as_the_blackboard_holds_it_now(CompareMethod method, float held, float reference, bool expected)
    {
        var compare = new CompareFloat(BlackboardParameter<float>.Bound("ChaseDistance"), method, reference, tolerance: 0.05f);
        BehaviourTreeOwner owner = Run(compare);
        owner.Blackboard.SetValue("ChaseDistance", held);
        _host.Step();
        Assert.Equal(expected ? NodeStatus.Success : NodeStatus.Failure, compare.Status);

        // Moved well to the other side of the reference, the answer turns for the ordering kinds.
        owner.Blackboard.SetValue("ChaseDistance", method == CompareMethod.LessThan ? reference + 1f : reference - 1f);
        _host.Step();
        // LessThan now compares 4 with 3, and the other kinds 2 with 3, so failure is right for
        // each row, including those that failed before.
        Assert.Equal(NodeStatus.Failure, compare.Status);
    }

    [Fact]
    public void A_missing_variable_reads_as_the_default_and_both_sides_may_be_bound()
    {
        // The reference side takes a plain number, as in the test above, or a bound parameter as
        // here.
        var compare = new CompareFloat(BlackboardParameter<float>.Bound("Distance"), CompareMethod.LessThan, BlackboardParameter<float>.Bound("MaxFollowDistance"));
        BehaviourTreeOwner owner = Run(compare);
        owner.Blackboard.SetValue("MaxFollowDistance", 5f);
        _host.Step();
        // Distance is not set and reads as 0, which is less than 5. With 6 set below, the
        // comparison fails.
        Assert.Equal(NodeStatus.Success, compare.Status);

        owner.Blackboard.SetValue("Distance", 6f);
        _host.Step();
        Assert.Equal(NodeStatus.Failure, compare.Status);
    }

    [Fact]
    public void Values_of_a_derived_type_read_through_a_base_typed_parameter_and_write_into_a_wider_variable()
    {
        var blackboard = new GameObject(_host.World, "agent").AddComponent<Blackboard>();
        var seek = new GameObject(_host.World, "seek");
        // The explicit type argument makes this a variable of type object. The next call passes a
        // GameObject, which fits, so it replaces the value and leaves the wider type in place.
        blackboard.SetValue<object>("SeekGameObject", seek);
        blackboard.SetValue("SeekGameObject", new GameObject(_host.World, "other"));

        Assert.Equal(typeof(object), blackboard.GetVariable("SeekGameObject")!.ValueType);
        Assert.Equal("other", blackboard.GetValue<GameObject>("SeekGameObject")!.Name);
        // The stored object is not a Transform, so the read gives null instead of throwing.
        Assert.Null(blackboard.GetValue<Transform>("SeekGameObject"));
    }
}
