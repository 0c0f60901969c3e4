/*
 * Exercises the animator's state machine: triggers, transitions, cross-fades, layers, clip events,
 * override sets, parameters and playback clocks. Most tests set parameters on the shared animator,
 * step the host, then read the state back, because parameters act on states only when a frame
 * runs. Tests that need special clips or events build a small graph and add a second animator to
 * the same world. xUnit creates a new instance of the class for each test case, so host, animator
 * and graph start fresh every time.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.Animation;

public class AnimatorTests
{
    private readonly HeadlessHost _host = new();
    private readonly Animator _animator;
    /// <summary>
    /// The clips the graph's attacks were built with, kept because an override set is indexed by
    /// the clip it replaces.
    /// </summary>
    private readonly AnimationClip[] _attacks;

    public AnimatorTests()
    {
        (AnimatorGraph graph, _attacks) = TestFigureGraph.Build();
        _animator = TestFigureGraph.AddAnimator(_host.World, graph);
    }

    /// <summary>
    /// While a blend runs this still names the state being left; the target is read through
    /// GetNextStateInfo.
    /// </summary>
    private string State(int layer = 0) => _animator.GetCurrentStateInfo(layer).Name;

    /// <summary>
    /// The frame lengths run from fine to coarse, so that the event mark at 0.5 is sometimes hit
    /// closely and sometimes jumped over by a long frame.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 7f)]
    [InlineData(0.3f)]
    public void Attack_index_2_enters_its_state_and_fires_its_event_once_per_play_at_the_marked_time(float frame)
    {
        var firedAt = new List<float>();
        var indices = new List<int>();
        // The handler records the time the animator reports while the event fires, which may
        // already be past the mark by up to a frame.
        _animator.Events.Bind(TestFigureGraph.AttackEvent, () => firedAt.Add(_animator.GetCurrentStateInfo(0).NormalizedTime));
        _animator.Events.Bind(TestFigureGraph.AttackAnimation, indices.Add);
        _host.FrameSeconds = frame;

        // The second play shows that the event is armed again when the state is entered again.
        for (int play = 1; play <= 2; play++)
        {
            _animator.SetInteger("attackIndex", 2);
            _animator.SetTrigger("Attack");
            _host.Step();
            Assert.Equal("Attack2", State());
            Assert.True(_host.StepUntil(() => State() == "Idle", 200));
            // Running on in Idle would expose an event that fires late or twice.
            _host.StepSeconds(0.5f);

            Assert.Equal(play, firedAt.Count);
            Assert.InRange(firedAt[^1], 0.5f, 0.5f + frame + 1e-4f);
            // This event carries an integer, so the list shows both that it fired once per play
            // and that it delivered 2.
            Assert.Equal(Enumerable.Repeat(2, play), indices);
        }
    }

    [Fact]
    public void Events_deliver_their_typed_arguments()
    {
        var payload = new object();
        // The three events used in this class carry different arguments: none, a float, or an
        // object. Here the float and the object must reach handlers bound by key.
        var clip = new AnimationClip("Shot", 1f, loop: false)
            .AddEvent(0.1f, TestFigureGraph.Shoot, 0.75f)
            .AddEvent(0.2f, TestFigureGraph.Payload, payload);
        var graph = new AnimatorGraph("Shot");
        graph.AddLayer("Base").AddState("Shot", clip);
        Animator animator = TestFigureGraph.AddAnimator(_host.World, graph, "Shooter");
        float shot = 0f;
        object? received = null;
        animator.Events.Bind(TestFigureGraph.Shoot, value => shot = value);
        animator.Events.Bind(TestFigureGraph.Payload, value => received = value);

        // The graph's only state starts by itself; half a second of a one-second clip passes both
        // marks, 0.1 and 0.2.
        _host.StepSeconds(0.5f);

        Assert.Equal(0.75f, shot);
        Assert.Same(payload, received);
    }

    [Fact]
    public void An_override_set_swaps_the_clip_with_its_length_motion_and_events_but_keeps_parameters()
    {
        float shot = 0f;
        int attackEvents = 0;
        _animator.Events.Bind(TestFigureGraph.Shoot, value => shot = value);
        _animator.Events.Bind(TestFigureGraph.AttackEvent, () => attackEvents++);
        // Event times are fractions of the clip, so 0.8 of this half-second clip falls at 0.4 s.
        var bowShot = new AnimationClip("BowShot", 0.5f, loop: false, new ClipMotion(MotionKind.Shoot)).AddEvent(0.8f, TestFigureGraph.Shoot, 0.25f);
        var bow = new AnimatorOverrideSet("Bow", _animator.Graph!).Override("Attack2", bowShot);
        _animator.SetFloat("Speed", 0.05f);

        // The set is built on the graph already in use, so states and parameters carry over and
        // only the clip behind the state differs.
        _animator.Controller = bow;
        _animator.SetInteger("attackIndex", 2);
        _animator.SetTrigger("Attack");
        _host.Step();

        AnimatorStateInfo info = _animator.GetCurrentStateInfo(0);
        Assert.Equal("Attack2", info.Name);
        Assert.Same(bowShot, info.Clip);
        Assert.Equal(0.5f, info.Length);
        Assert.Equal(MotionKind.Shoot, info.Motion.Kind);
        Assert.Equal(0.05f, _animator.GetFloat("Speed"));

        // This passes the 0.4 s mark of the bow shot. The replaced clip's own event must stay
        // silent, as events belong to the clip and not to the state.
        _host.StepSeconds(0.6f);
        Assert.Equal(0.25f, shot);
        Assert.Equal(0, attackEvents);

        // Going back to the plain graph brings the first clip and its event back; attackIndex is
        // not set again.
        _animator.Controller = _animator.Graph;
        _animator.SetTrigger("Attack");
        _host.StepSeconds(0.6f);
        Assert.Equal(1, attackEvents);
    }

    [Fact]
    public void Changing_an_override_while_its_state_plays_keeps_the_normalised_time()
    {
        var set = new AnimatorOverrideSet("Swap", _animator.Graph!);
        _animator.Controller = set;
        _animator.SetInteger("attackIndex", 0);
        _animator.SetTrigger("Attack");
        _host.StepSeconds(0.25f);
        float before = _animator.GetCurrentStateInfo(0).NormalizedTime;

        // The new clip lasts two seconds, so keeping the elapsed seconds instead of the fraction
        // would make the figure jump to another point of the swing.
        set[_attacks[0]] = new AnimationClip("LongSwing", 2f, loop: false, new ClipMotion(MotionKind.Attack, 3));
        // A zero-length frame lets the animator pick up the new clip without moving time, so both
        // readings can be compared.
        _host.Step(0f);

        AnimatorStateInfo after = _animator.GetCurrentStateInfo(0);
        Assert.Equal("LongSwing", after.Clip!.Name);
        Assert.Equal(before, after.NormalizedTime, 4);
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_it_lets_through_and_does_not_fire_again()
    {
        _animator.SetInteger("attackIndex", 1);
        _animator.SetTrigger("Attack");
        Assert.True(_animator.GetBool("Attack"));

        _host.Step();
        Assert.Equal("Attack1", State());
        Assert.False(_animator.GetBool("Attack"));

        Assert.True(_host.StepUntil(() => State() == "Idle", 200));
        // A trigger that was still set would start the attack again during this second.
        _host.StepSeconds(1f);
        Assert.Equal("Idle", State());
    }

    [Fact]
    public void A_reset_trigger_lets_nothing_through_and_an_unused_trigger_stays_set()
    {
        _animator.SetTrigger("Attack");
        _animator.ResetTrigger("Attack");
        // No transition out of Idle uses this trigger here, so nothing consumes it and it is still
        // set after five frames.
        _animator.SetTrigger("Reset");
        _host.Step(5);

        Assert.Equal("Idle", State());
        Assert.False(_animator.GetBool("Attack"));
        Assert.True(_animator.GetBool("Reset"));
    }

    [Fact]
    public void An_any_state_entry_that_may_not_restart_its_state_leaves_the_running_death_alone()
    {
        _animator.SetTrigger("Die");
        _host.StepSeconds(0.5f);
        float before = _animator.GetCurrentStateInfo(0).NormalizedTime;

        // The second trigger arrives while Death is already the current state. A restart would
        // throw the time back to zero or begin a new blend, and the checks below rule out both.
        _animator.SetTrigger("Die");
        _host.Step();

        Assert.Equal("Death", State());
        Assert.True(_animator.GetCurrentStateInfo(0).NormalizedTime > before);
        Assert.False(_animator.IsInTransition(0));
    }

    [Fact]
    public void Locomotion_follows_the_speed_parameter_with_a_blend_and_the_state_speed_multiplier()
    {
        _animator.SetFloat("Speed", 1f);
        _host.Step();
        // During the blend the current state is still Idle and Run is the next one; they change
        // over only when the blend is complete.
        Assert.True(_animator.IsInTransition(0));
        Assert.Equal("Idle", State());
        Assert.Equal("Run", _animator.GetNextStateInfo(0).Name);

        _host.StepSeconds(0.2f);
        Assert.Equal("Run", State());
        Assert.False(_animator.IsInTransition(0));

        float before = _animator.GetCurrentStateInfo(0).NormalizedTime;
        _animator.SetFloat("MoveSpeedMultiplier", 2f);
        _host.Step(0.1f);
        // The 0.1 s frame counts as 0.2 s at double speed, and 0.4 of a cycle for that means a
        // cycle of half a second: 0.2 / 0.5 = 0.4.
        Assert.Equal(before + 0.4f, _animator.GetCurrentStateInfo(0).NormalizedTime, 4);
    }

    [Fact]
    public void Layer_weights_start_from_the_graph_clamp_to_one_and_never_move_the_base_layer()
    {
        Assert.Equal(2, _animator.LayerCount);
        Assert.Equal(1, _animator.GetLayerIndex("Upper"));
        Assert.Equal(1f, _animator.GetLayerWeight(0));
        Assert.Equal(0f, _animator.GetLayerWeight(1));

        _animator.SetLayerWeight(1, 0.4f);
        Assert.Equal(0.4f, _animator.GetLayerWeight(1));
        // A weight above one is cut to one, while writing to layer 0 has no effect and an index
        // past the last layer throws.
        _animator.SetLayerWeight(1, 1.7f);
        Assert.Equal(1f, _animator.GetLayerWeight(1));
        _animator.SetLayerWeight(0, 0f);
        Assert.Equal(1f, _animator.GetLayerWeight(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => _animator.SetLayerWeight(2, 1f));
    }

    [Fact]
    public void Each_layer_runs_its_own_machine_from_the_shared_parameters()
    {
        // Both parameters are set on the one animator; the first moves the upper layer and the
        // second the base layer.
        _animator.SetBool("GoToAttackPose", true);
        _animator.SetFloat("Speed", 1f);
        _host.StepSeconds(0.3f);

        // The upper layer's weight is still its initial 0, so a layer without visible effect keeps
        // running its states.
        Assert.Equal("Guard", State(1));
        Assert.Equal("Run", State(0));
    }

    [Fact]
    public void Cross_fading_blends_to_the_named_state_over_the_given_time()
    {
        // The duration is in seconds: after 0.1 of 0.2 the blend is half done, and at 0.21 it is
        // over.
        _animator.CrossFadeInFixedTime("Death", 0.2f);
        _host.Step(0.1f);
        Assert.Equal("Idle", State());
        Assert.Equal("Death", _animator.GetNextStateInfo(0).Name);
        Assert.Equal(0.5f, _animator.GetTransitionProgress(0), 3);

        _host.Step(0.11f);
        Assert.Equal("Death", State());
        Assert.False(_animator.IsInTransition(0));
    }

    [Fact]
    public void Cross_fading_by_normalised_duration_measures_against_the_current_state_and_zero_switches_at_once()
    {
        // The duration is a fraction of the current state's length. Idle lasts one second, so 0.5
        // means half a second and 0.25 s brings the blend halfway.
        _animator.CrossFade("Hit", 0.5f);
        _host.Step(0.25f);
        Assert.Equal(0.5f, _animator.GetTransitionProgress(0), 3);

        // Given while the blend to Hit is still running, a zero duration drops that blend and
        // changes state within the call, with no frame needed.
        _animator.CrossFade("Death", 0f);
        Assert.Equal("Death", State());
        Assert.False(_animator.IsInTransition(0));
    }

    [Fact]
    public void Playing_an_unknown_state_changes_nothing_and_warns_once()
    {
        // Collects what is logged until the listener is disposed at the end of the test.
        var warnings = new List<string>();
        using IDisposable listening = Log.Listen(entry => warnings.Add(entry.Message));

        _animator.CrossFade("Birth", 0f);
        // A different method with the same unknown name adds no second warning.
        _animator.Play("Birth");

        Assert.Equal("Idle", State());
        Assert.Single(warnings);
        Assert.Contains("Birth", warnings[0]);
    }

    [Fact]
    public void Missing_or_mistyped_parameters_are_ignored_and_reported_once_each()
    {
        var warnings = new List<string>();
        using IDisposable listening = Log.Listen(entry => warnings.Add(entry.Message));

        // The unknown name is used twice but reported once; setting a trigger on the float Speed
        // is the second warning. Reading a missing float gives 0 and, since that name is already
        // reported, stays quiet.
        _animator.SetFloat("SpeedX", 1f);
        _animator.SetFloat("SpeedX", 2f);
        _animator.SetTrigger("Speed");

        Assert.Equal(0f, _animator.GetFloat("SpeedX"));
        Assert.Equal(0f, _animator.GetFloat("Speed"));
        Assert.Equal(2, warnings.Count);
    }

    [Fact]
    public void Hashed_names_address_the_same_parameters()
    {
        // The hash must lead to the same parameter as the name, so a value written through one is
        // read through the other.
        int id = Animator.StringToHash("GoToAttackPose");
        _animator.SetBool(id, true);
        Assert.True(_animator.GetBool("GoToAttackPose"));
    }

    [Theory]
    [InlineData(true, "Run", 1f)]
    [InlineData(false, "Idle", 0f)]
    public void Disabling_the_animator_resets_it_unless_it_keeps_its_state(bool keep, string stateAfter, float speedAfter)
    {
        _animator.KeepStateOnDisable = keep;
        _animator.SetFloat("Speed", 1f);
        _host.StepSeconds(0.3f);

        // Deactivating the object disables the animator with it. Without KeepStateOnDisable both
        // the state and the parameter values fall back to their starting ones.
        _animator.GameObject.SetActive(false);
        _host.Step();
        _animator.GameObject.SetActive(true);

        // Read before another frame runs, so the reset must have happened by the time the object
        // is active again.
        Assert.Equal(stateAfter, State());
        Assert.Equal(speedAfter, _animator.GetFloat("Speed"));
    }

    [Fact]
    public void A_disabled_animator_does_not_advance()
    {
        // Without this, disabling would reset the time and the comparison below could not tell a
        // pause from a restart.
        _animator.KeepStateOnDisable = true;
        _host.StepSeconds(0.2f);
        float before = _animator.GetCurrentStateInfo(0).NormalizedTime;

        _animator.Enabled = false;
        _host.StepSeconds(0.5f);

        Assert.Equal(before, _animator.GetCurrentStateInfo(0).NormalizedTime);
    }

    /// <summary>
    /// Idle lasts one second, so the expected value is frame * speed * time scale: 0.25 * 2 * 1 =
    /// 0.5. Unscaled time leaves out the last factor and gives 0.25 even with the game stopped.
    /// </summary>
    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 2f, 1f, 0.5f)]
    [InlineData(AnimatorUpdateMode.Normal, 1f, 0f, 0f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 1f, 0f, 0.25f)]
    public void Playback_follows_the_animator_speed_and_its_clock(AnimatorUpdateMode mode, float speed, float timeScale, float expected)
    {
        _animator.UpdateMode = mode;
        _animator.Speed = speed;
        _host.World.Time.TimeScale = timeScale;

        _host.Step(0.25f);

        Assert.Equal(expected, _animator.GetCurrentStateInfo(0).NormalizedTime, 4);
    }

    [Fact]
    public void A_handler_that_switches_state_stops_the_rest_of_that_span()
    {
        var key = new AnimationEventKey("Late");
        var clip = new AnimationClip("Burst", 1f, loop: false)
            .AddEvent(0.1f, TestFigureGraph.AttackEvent)
            .AddEvent(0.2f, key);
        var graph = new AnimatorGraph("Burst");
        AnimatorLayer layer = graph.AddLayer("Base");
        layer.AddState("Burst", clip);
        layer.AddState("Rest", new AnimationClip("Rest", 1f, loop: true));
        Animator animator = TestFigureGraph.AddAnimator(_host.World, graph, "Burst");
        bool late = false;
        animator.Events.Bind(TestFigureGraph.AttackEvent, () => animator.Play("Rest"));
        animator.Events.Bind(key, () => late = true);

        // One frame covers both marks, 0.1 and 0.2. The handler of the first switches to Rest, so
        // the second event of the abandoned clip must not fire.
        _host.Step(0.5f);

        Assert.Equal("Rest", animator.GetCurrentStateInfo(0).Name);
        Assert.False(late);
    }

    [Fact]
    public void Looping_clips_fire_their_events_every_cycle_even_across_long_frames()
    {
        // The mark is half of a half-second cycle, so it falls at 0.25 s, 0.75 s and so on.
        var clip = new AnimationClip("Step", 0.5f, loop: true).AddEvent(0.5f, TestFigureGraph.AttackEvent);
        var graph = new AnimatorGraph("Steps");
        graph.AddLayer("Base").AddState("Walk", clip);
        Animator animator = TestFigureGraph.AddAnimator(_host.World, graph, "Walker");
        int steps = 0;
        animator.Events.Bind(TestFigureGraph.AttackEvent, () => steps++);

        _host.Step(0.3f);
        _host.Step(0.3f);
        // The frames end at 0.6, 1.2 and 1.8 cycles. The first passes the mark at 0.5 and the
        // third the one at 1.5; the second only wraps around, which gives two events.
        _host.Step(0.3f);

        Assert.Equal(2, steps);
    }

    [Fact]
    public void Graphs_reject_bad_authoring_and_freeze_once_in_use()
    {
        var graph = new AnimatorGraph("Strict").AddFloat("Speed").AddTrigger("Go");
        AnimatorLayer layer = graph.AddLayer("Base");
        AnimatorState a = layer.AddState("A", new AnimationClip("A", 1f, loop: true));
        AnimatorState b = layer.AddState("B", new AnimationClip("B", 1f, loop: true));

        // A condition must suit its parameter's type: If refuses a float, Greater refuses a
        // trigger, and a name not declared on the graph is refused too. Assert.Throws wants
        // exactly this exception type, not a derived one.
        Assert.Throws<ArgumentException>(() => a.AddTransition(b).If("Speed"));
        Assert.Throws<ArgumentException>(() => a.AddTransition(b).Greater("Go", 1f));
        Assert.Throws<ArgumentException>(() => a.AddTransition(b).If("Missing"));
        Assert.Throws<ArgumentException>(() => layer.AddState("A", new AnimationClip("A2", 1f, loop: true)));
        // Parameter names are unique across types, so a bool cannot share the name of a float.
        Assert.Throws<ArgumentException>(() => graph.AddBool("Speed"));

        // Called for its effect on the graph: once an animator uses it, adding states or
        // transitions throws InvalidOperationException, so a graph must be complete before it is
        // handed over.
        TestFigureGraph.AddAnimator(_host.World, graph, "User");
        Assert.Throws<InvalidOperationException>(() => layer.AddState("C", new AnimationClip("C", 1f, loop: true)));
        Assert.Throws<InvalidOperationException>(() => a.AddTransition(b));
    }
}
