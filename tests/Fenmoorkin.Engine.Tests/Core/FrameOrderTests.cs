/*
 * Pins down the order in which a world runs its phases and callbacks within a frame, and how it
 * treats components that are added late, switched off or throwing. Systems, probes and coroutines
 * write to one Journal, and each test steps a HeadlessHost of its own or raises application events
 * on its world, then compares what was written. Take empties the journal, so tests call it after a
 * warm-up frame to keep waking and Start entries out of the comparison. Tests of failures hold a
 * LogCapture open while the handler or callback throws, and look for the message there.
 */
using System.Collections;

namespace Fenmoorkin.Engine.Tests.Core;

public class FrameOrderTests
{
    /// <summary>
    /// Writes an entry for each phase a system can take part in, so a missing or misplaced phase
    /// shows up in the journal.
    /// </summary>
    private sealed class RecordingSystem(Journal journal) : WorldSystem
    {
        public override void BeginFrame() => journal.Add("system.BeginFrame");
        public override void FixedStep() => journal.Add("system.FixedStep");
        public override void Update() => journal.Add("system.Update");
        public override void LateUpdate() => journal.Add("system.LateUpdate");
        public override void EndFrame() => journal.Add("system.EndFrame");
    }

    /// <summary>Adds another system the first time it updates, as a tween callback or a behaviour might.</summary>
    private sealed class SpawningSystem(World world, Journal journal) : WorldSystem
    {
        private bool _spawned;

        /// <summary>
        /// The flag is set before the new system is added. Without it a further RecordingSystem
        /// would join on each frame and double the entries.
        /// </summary>
        public override void Update()
        {
            if (_spawned)
                return;
            _spawned = true;
            world.AddSystem(new RecordingSystem(journal));
        }
    }

    [Fact]
    public void A_system_added_during_the_system_pass_takes_part_from_that_pass_on()
    {
        var host = new HeadlessHost();
        var journal = new Journal();
        host.World.AddSystem(new SpawningSystem(host.World, journal));

        host.Step();
        // BeginFrame had already gone by when the system was added, so its entries start with
        // Update, in the very pass that added it.
        Assert.Equal(["system.Update", "system.LateUpdate", "system.EndFrame"], journal.Take());
        host.Step(0.02f);
        Assert.Contains("system.BeginFrame", journal.Take());
    }

    [Fact]
    public void One_frame_runs_every_phase_in_the_documented_order()
    {
        var host = new HeadlessHost();
        World world = host.World;
        var journal = new Journal();
        world.AddSystem(new RecordingSystem(journal));
        var gameObject = new GameObject("a");
        var probe = new FixedProbe { Journal = journal, Label = "a" };
        gameObject.AddComponent(probe);
        // Async code is started inside a frame, as game code always is, so it resumes through the frame context.
        world.SyncContext.Post(_ => AwaitNextFrame(world, journal), null);
        // The warm-up frame runs the posted method up to its await and uses up the probe's Start,
        // so the measured frame holds the resumption alone.
        host.Step(0.02f);
        journal.Take();

        // The three routines differ in what they wait for. Each writes its entry after the wait
        // ends, so the entry's place in the journal shows the phase that resumed it.
        probe.StartCoroutine(Waiting(journal, "routine.NextFrame", null));
        probe.StartCoroutine(Waiting(journal, "routine.FixedStep", new WaitForFixedUpdate()));
        probe.StartCoroutine(Waiting(journal, "routine.EndOfFrame", new WaitForEndOfFrame()));
        // Posted after the task began to wait, and expected to run after that task resumes.
        world.SyncContext.Post(_ => journal.Add("posted"), null);
        // Destroying during Update puts the teardown into this frame: LateUpdate and the
        // end-of-frame routine still run, and OnDisable and OnDestroy fall just before the
        // system's EndFrame.
        probe.OnUpdate = () => gameObject.Destroy();
        // A step of 0.02 s yields one fixed step here, which is why the fixed entries appear once.
        host.Step(0.02f);

        Assert.Equal(new[]
        {
            "system.BeginFrame",
            "a.FixedUpdate", "system.FixedStep", "routine.FixedStep",
            "a.Update",
            "routine.NextFrame",
            "task", "posted",
            "system.Update",
            "a.LateUpdate", "system.LateUpdate",
            "routine.EndOfFrame",
            "a.OnDisable", "a.OnDestroy",
            "system.EndFrame",
        }, journal.Take());
    }

    /// <summary>
    /// The entry comes after the yield, so nothing is written until the given wait is over; null
    /// waits for the next frame.
    /// </summary>
    private static IEnumerator Waiting(Journal journal, string entry, object? wait)
    {
        yield return wait;
        journal.Add(entry);
    }

    /// <summary>
    /// Returns to its caller at the await. Nothing awaits the method itself, so the journal entry
    /// is the sign that it resumed.
    /// </summary>
    private static async void AwaitNextFrame(World world, Journal journal)
    {
        await world.Tasks.NextFrame();
        journal.Add("task");
    }

    [Fact]
    public void Awake_and_OnEnable_run_as_a_component_is_added_and_Start_comes_before_its_first_Update()
    {
        var host = new HeadlessHost();
        var journal = new Journal();
        var gameObject = new GameObject("a");

        gameObject.AddProbe(journal, "first");
        gameObject.AddProbe(journal, "second");
        // No frame has been stepped yet: both callbacks run inside AddProbe, and the first
        // component finishes its pair before the second is added.
        Assert.Equal(new[] { "first.Awake", "first.OnEnable", "second.Awake", "second.OnEnable" }, journal.Take());

        host.Step();
        // Start runs for both components before either one updates, so an Update can rely on its
        // neighbour having started.
        Assert.Equal(new[] { "first.Start", "second.Start", "first.Update", "second.Update", "first.LateUpdate", "second.LateUpdate" }, journal.Take());

        host.Step();
        Assert.Equal(new[] { "first.Update", "second.Update", "first.LateUpdate", "second.LateUpdate" }, journal.Take());
    }

    [Fact]
    public void A_component_created_during_Update_starts_on_the_next_frame_before_its_first_Update()
    {
        var host = new HeadlessHost();
        var journal = new Journal();
        Probe spawner = new GameObject("spawner").AddProbe(journal);
        host.Step();
        journal.Take();

        // The hook removes itself, so one object is spawned and the next frame's list stays free
        // of a second one.
        spawner.OnUpdate = () =>
        {
            spawner.OnUpdate = null;
            new GameObject("spawned").AddProbe(journal);
        };
        host.Step();
        // Waking happens at once, in the middle of the spawner's Update, but the new component
        // gets neither Update nor LateUpdate in this frame.
        Assert.Equal(new[] { "spawner.Update", "spawned.Awake", "spawned.OnEnable", "spawner.LateUpdate" }, journal.Take());

        host.Step();
        Assert.Equal(new[] { "spawned.Start", "spawner.Update", "spawned.Update", "spawner.LateUpdate", "spawned.LateUpdate" }, journal.Take());
    }

    [Fact]
    public void Inactive_objects_and_disabled_components_wait_for_Awake_OnEnable_and_Start()
    {
        var host = new HeadlessHost();
        var journal = new Journal();
        // The two probes are held back in different ways. The object is inactive before its probe
        // is added, so even Awake waits; the other probe is disabled on an active object, so it
        // gets Awake but not OnEnable.
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        hidden.AddProbe(journal);
        var visible = new GameObject("visible");
        Probe switchedOff = new Probe { Journal = journal, Label = "off", Enabled = false };
        visible.AddComponent(switchedOff);
        host.Step();
        Assert.Equal(new[] { "off.Awake" }, journal.Take());

        // Both switches call back at once, without a step. The disabled probe has had its Awake,
        // so OnEnable alone follows.
        hidden.SetActive(true);
        switchedOff.Enabled = true;
        Assert.Equal(new[] { "hidden.Awake", "hidden.OnEnable", "off.OnEnable" }, journal.Take());

        host.Step();
        Assert.Equal(new[] { "hidden.Start", "off.Start", "hidden.Update", "off.Update", "hidden.LateUpdate", "off.LateUpdate" }, journal.Take());

        // Switching off and on again repeats OnDisable and OnEnable but not Start, which a
        // component gets once.
        switchedOff.Enabled = false;
        switchedOff.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "off.OnDisable", "off.OnEnable", "hidden.Update", "off.Update", "hidden.LateUpdate", "off.LateUpdate" }, journal.Take());
    }

    private sealed class Spawning : Behaviour
    {
        public Journal Journal { get; set; } = new();

        /// <summary>
        /// The count already reads 1 during the first fixed step, so the child is made there, and
        /// later fixed steps make no more.
        /// </summary>
        protected internal override void FixedUpdate()
        {
            if (World.Time.FixedStepCount == 1)
                new GameObject("born in fixed step").AddProbe(Journal, "child");
        }
    }

    [Fact]
    public void Objects_created_in_a_fixed_step_start_before_that_frame_s_Update()
    {
        var host = new HeadlessHost();
        var journal = new Journal();
        new GameObject("spawner").AddComponent(new Spawning { Journal = journal });

        host.Step(0.02f);

        // Start and Update follow in the same frame, unlike for a component created during Update,
        // because the fixed step comes before the frame's starts and updates.
        Assert.Equal(new[] { "child.Awake", "child.OnEnable", "child.Start", "child.Update", "child.LateUpdate" }, journal.Take());
    }

    private sealed class Failing : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("broken update");
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_frame_goes_on()
    {
        var host = new HeadlessHost();
        using var log = new LogCapture();
        var journal = new Journal();
        var gameObject = new GameObject("a");
        // The failing component is added ahead of the probe, so the probe's entry shows that the
        // update pass went on past the exception.
        gameObject.AddComponent<Failing>();
        gameObject.AddProbe(journal);

        host.Step();

        Assert.Contains("a.Update", journal.Entries);
        // One frame with one throwing component must leave exactly one failure in the log.
        LogEntry failure = Assert.Single(log.Failures);
        Assert.Equal(LogLevel.Exception, failure.Level);
        Assert.Contains("broken update", failure.Message);
    }

    private sealed class FocusListener : Behaviour
    {
        public List<string> Heard { get; } = new();
        protected internal override void OnApplicationFocus(bool hasFocus) => Heard.Add($"focus {hasFocus}");
        protected internal override void OnApplicationPause(bool paused) => Heard.Add($"pause {paused}");
    }

    [Fact]
    public void Focus_and_pause_reach_running_components_and_plain_subscribers_once_per_change()
    {
        var host = new HeadlessHost();
        World world = host.World;
        var listener = new GameObject("listener").AddComponent<FocusListener>();
        // Stays active but disabled, so it shows that being enabled is required to hear these
        // events.
        var asleep = new GameObject("asleep").AddComponent<FocusListener>();
        asleep.Enabled = false;
        var plain = new List<bool>();
        world.ApplicationFocusChanged += plain.Add;
        world.ApplicationPauseChanged += _ => throw new InvalidOperationException("bad pause handler");
        // Opened before the events are raised, so that it catches what the throwing pause handler
        // causes.
        using var log = new LogCapture();

        world.SetApplicationFocus(false);
        // Repeats the current state and must reach nobody. The first call is heard, so the world
        // starts out focused.
        world.SetApplicationFocus(false);
        world.SetApplicationPause(true);
        world.SetApplicationFocus(true);

        Assert.Equal(new[] { "focus False", "pause True", "focus True" }, listener.Heard);
        Assert.Empty(asleep.Heard);
        Assert.Equal(new[] { false, true }, plain);
        Assert.Contains(log.Failures, e => e.Message.Contains("bad pause handler"));
    }

    [Fact]
    public void A_throwing_focus_or_quit_handler_is_logged_and_the_handlers_after_it_still_run()
    {
        var host = new HeadlessHost();
        World world = host.World;
        var heard = new List<string>();
        // The throwing handlers subscribe first on purpose. A plain multicast call stops at the
        // first exception, so the entries below appear only if the world guards the handlers one
        // by one.
        world.ApplicationFocusChanged += _ => throw new InvalidOperationException("bad focus handler");
        world.ApplicationFocusChanged += focus => heard.Add($"focus {focus}");
        world.Quitting += () => throw new InvalidOperationException("bad quit handler");
        world.Quitting += () => heard.Add("quit");
        using var log = new LogCapture();

        world.SetApplicationFocus(false);
        world.Quit();

        Assert.Equal(new[] { "focus False", "quit" }, heard);
        Assert.Contains(log.Failures, e => e.Message.Contains("bad focus handler"));
        Assert.Contains(log.Failures, e => e.Message.Contains("bad quit handler"));
    }
}
