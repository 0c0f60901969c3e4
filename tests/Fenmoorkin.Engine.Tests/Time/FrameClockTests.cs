/*
 * Checks how a frame's length turns into game time, fixed steps and the unscaled clocks. Tests
 * step a headless host by chosen lengths, or by its default of 1/60 s, and read the results from
 * World.Time or from small components that record what they see in their callbacks. Fixed steps
 * last 0.02 s of game time, and time too short for a step is carried to later frames.
 */
namespace Fenmoorkin.Engine.Tests.Time;

public class FrameClockTests
{
    private sealed class StepCounter : Behaviour
    {
        public List<float> FixedDeltas { get; } = new();
        protected internal override void FixedUpdate() => FixedDeltas.Add(World.Time.DeltaTime);
    }

    /// <summary>
    /// Steps are whole multiples of 0.02 s in the scaled time: 0.06 s holds 3, and at half speed
    /// 0.03 s holds 1. A full second is cut to a third, about 0.333 s, which holds 16.
    /// </summary>
    [Theory]
    [InlineData(0.06f, 1f, 3)]
    [InlineData(0.01f, 1f, 0)]
    [InlineData(1.0f, 1f, 16)]
    [InlineData(0.06f, 0f, 0)]
    [InlineData(0.06f, 0.5f, 1)]
    public void A_frame_runs_as_many_fixed_steps_as_its_game_time_holds_capped_at_a_third_of_a_second(float frameSeconds, float timeScale, int expectedSteps)
    {
        var host = new HeadlessHost();
        host.World.Time.TimeScale = timeScale;
        var counter = new GameObject("counter").AddComponent<StepCounter>();
        // A frame of no length gets the component going without adding time that would count
        // towards the measured frame.
        host.Step(0f);

        host.Step(frameSeconds);

        Assert.Equal(expectedSteps, counter.FixedDeltas.Count);
        // Inside a fixed step DeltaTime reads as the step's length, not the frame's.
        Assert.All(counter.FixedDeltas, d => Assert.Equal(0.02f, d));
    }

    private sealed class TimeReader : Behaviour
    {
        public List<(string Phase, double Time)> Seen { get; } = new();
        protected internal override void Start() => Seen.Add(("Start", World.Time.Time));
        protected internal override void FixedUpdate() => Seen.Add(("FixedUpdate", World.Time.Time));
        protected internal override void Update() => Seen.Add(("Update", World.Time.Time));
    }

    [Fact]
    public void Game_time_reads_as_the_current_frame_s_time_all_frame_and_as_the_step_s_time_in_fixed_steps()
    {
        var host = new HeadlessHost();
        var reader = new GameObject("reader").AddComponent<TimeReader>();

        host.Step(0.05f);

        // Start and Update both read the frame's time, 0.05. The fixed steps between them read
        // their own, 0.02 and 0.04, so the clock seems to go back after Start.
        Assert.Equal(new[] { "Start", "FixedUpdate", "FixedUpdate", "Update" }, reader.Seen.Select(s => s.Phase));
        Assert.Equal(new[] { 0.05, 0.02, 0.04, 0.05 }, reader.Seen.Select(s => Math.Round(s.Time, 4)));
    }

    [Fact]
    public void Fixed_steps_carry_leftover_time_to_later_frames()
    {
        var host = new HeadlessHost();
        var counter = new GameObject("counter").AddComponent<StepCounter>();

        // Sixty frames make one second, or 50 steps. A single frame of about 0.0167 s is shorter
        // than a step, so without the carried remainder none would run.
        host.Step(60);

        Assert.Equal(50, counter.FixedDeltas.Count);
        Assert.Equal(50, host.World.Time.FixedStepCount);
    }

    [Fact]
    public void Scaled_and_unscaled_clocks_move_apart_under_a_time_scale()
    {
        var start = new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc);
        var host = new HeadlessHost(start);
        GameTime time = host.World.Time;
        time.TimeScale = 0.01f;

        // 120 frames are 2 s of unscaled time but 0.02 s of game time. UtcNow follows the unscaled
        // clock from the given start.
        host.Step(120);

        Assert.Equal(120, time.FrameCount);
        Assert.Equal(1f / 60f * 0.01f, time.DeltaTime);
        Assert.Equal(1f / 60f, time.UnscaledDeltaTime);
        Assert.InRange(time.Time, 0.0199, 0.0201);
        Assert.InRange(time.UnscaledTime, 1.999, 2.001);
        Assert.InRange((time.UtcNow - start).TotalSeconds, 1.999, 2.001);
        Assert.Throws<ArgumentOutOfRangeException>(() => time.TimeScale = -1f);
    }

    [Fact]
    public void The_smoothed_frame_time_settles_on_a_steady_frame_rate()
    {
        var host = new HeadlessHost();
        GameTime time = host.World.Time;

        host.Step(30);
        Assert.Equal(1f / 60f, time.SmoothDeltaTime);
        // 1f / 60f is rounded slightly upwards, so its inverse falls just under 60 and the cast
        // cuts it to 59.
        Assert.Equal(59, (int)(1f / time.SmoothDeltaTime));

        host.FrameSeconds = 0.0175f;
        host.Step(300);
        // 1 / 0.0175 is about 57.1, so after 300 frames the average must have let go of the
        // earlier rate.
        Assert.Equal(57, (int)(1f / time.SmoothDeltaTime));
    }
}
