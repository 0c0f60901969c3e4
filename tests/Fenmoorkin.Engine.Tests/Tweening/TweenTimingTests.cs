/*
 * Checks the clocks and the timing options of single tweens: time scale, real time, delay, loops,
 * curves, fixed steps and speed. Most tests use a linear ease and a one-second duration, so the
 * expected value can be read straight from the elapsed time. Time passes only through Step, and
 * every test owns its host.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.Tweening;

public class TweenTimingTests
{
    /// <summary>
    /// Takes a point on the unscaled clock, not a duration, so a second call goes on from where the
    /// first stopped. It may overshoot by part of a frame; the small margin keeps rounding from
    /// adding a whole extra one.
    /// </summary>
    private static void StepRealSeconds(HeadlessHost host, double until, float frame)
    {
        while (host.World.Time.UnscaledTime < until - 1e-6)
            host.Step(frame);
    }

    [Theory]
    [InlineData(false, 75.0)]
    [InlineData(true, 0.75)]
    public void A_fade_at_time_scale_one_hundredth_lasts_on_its_clock(bool realTime, double expectedRealSeconds)
    {
        var host = new HeadlessHost();
        World world = host.World;
        // The 0.75 fade follows game time by default and so needs 0.75 / 0.01 = 75 real seconds,
        // while the real-time one ignores the scale.
        world.Time.TimeScale = 0.01f;
        float alpha = 1f;
        Tween fade = world.Tweens.To(() => alpha, a => alpha = a, 0f, 0.75f).SetEase(Ease.Linear).SetRealTime(realTime);
        // The long case takes coarse frames to stay near 300 steps; the short one needs fine
        // frames to land between 98% and 101% of 0.75.
        float frame = realTime ? 0.01f : 0.25f;

        StepRealSeconds(host, expectedRealSeconds * 0.98, frame);
        Assert.True(fade.IsActive);
        // At 98% of the time a linear fade has about 0.02 left, so it is close to its end but not
        // finished.
        Assert.InRange(alpha, 0.001f, 0.05f);

        StepRealSeconds(host, expectedRealSeconds * 1.01, frame);
        Assert.False(fade.IsActive);
        Assert.Equal(0f, alpha);
    }

    [Fact]
    public void A_tween_moves_first_on_the_frame_after_it_starts()
    {
        var host = new HeadlessHost();
        float value = 0f;
        host.World.Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        Assert.Equal(0f, value);
        host.Step(0.25f);
        Assert.Equal(0.25f, value, 4);
    }

    [Fact]
    public void Yoyo_loops_go_back_and_forth_and_end_where_the_cycle_count_leaves_them()
    {
        var host = new HeadlessHost();
        float value = 0f;
        var samples = new List<float>();
        host.World.Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        // Samples every half second: up to 0.5 and 1, then back to 0.5 and 0. An even number of
        // cycles ends at the start value.
        for (int i = 0; i < 4; i++)
        {
            host.Step(0.25f);
            host.Step(0.25f);
            samples.Add(value);
        }
        Assert.Equal(new[] { 0.5f, 1f, 0.5f, 0f }, samples.Select(s => MathF.Round(s, 3)));
    }

    [Fact]
    public void Incremental_loops_keep_adding_the_change()
    {
        var host = new HeadlessHost();
        float value = 0f;
        host.World.Tweens.To(() => value, v => value = v, 2f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        host.Step(0.25f);
        host.Step(0.25f);
        host.Step(0.25f);
        host.Step(0.25f);
        host.Step(0.25f);
        host.Step(0.25f);
        // Each cycle adds 2 to where the last one ended, so 1.5 cycles give 2 + 1 = 3.
        Assert.Equal(3f, value, 3);
    }

    [Fact]
    public void A_curve_serves_as_the_ease()
    {
        var host = new HeadlessHost();
        float value = 0f;
        // The curve returns to 0, so the finished tween rests on its start value and not on the
        // target 10.
        var upAndBack = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        Tween tween = host.World.Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(upAndBack);
        host.Step(0.25f);
        host.Step(0.25f);
        Assert.Equal(10f, value, 3);
        host.Step(0.25f);
        Assert.InRange(value, 1f, 9f);
        host.Step(0.3f);
        Assert.False(tween.IsActive);
        Assert.Equal(0f, value, 3);
    }

    [Fact]
    public void Delay_waits_once_before_the_first_cycle()
    {
        var host = new HeadlessHost();
        float value = 0f;
        int starts = 0;
        host.World.Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear).SetDelay(1f)
            .SetLoops(2, LoopType.Restart).OnStart(() => starts++);
        host.Step(0.25f);
        host.Step(0.25f);
        host.Step(0.25f);
        // Stops at 0.95, just short of the delay. The next step reaches 1.25, which is 0.25 into
        // the first 0.5 cycle, hence 0.5.
        host.Step(0.2f);
        Assert.Equal(0, starts);
        Assert.Equal(0f, value);
        host.Step(0.3f);
        Assert.Equal(1, starts);
        Assert.Equal(0.5f, value, 3);
        host.Step(0.25f);
        host.Step(0.25f);
        // At 1.75 the second cycle is half done, which is only possible if the delay was not
        // repeated.
        Assert.Equal(0.5f, value, 3);
    }

    [Fact]
    public void Fixed_step_tweens_move_by_whole_fixed_steps_and_stop_with_game_time()
    {
        var host = new HeadlessHost();
        World world = host.World;
        float value = 0f;
        world.Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(TweenUpdate.FixedStep);
        host.Step(0.05f);
        // Only the whole fixed steps that fit into the 0.05 frame move the value, so it reads
        // 0.04.
        Assert.Equal(0.04f, value, 4);

        world.Time.TimeScale = 0f;
        host.Step(0.25f);
        Assert.Equal(0.04f, value, 4);

        // A pooled core that ran on the fixed step must not keep that list when reused.
        world.Time.TimeScale = 1f;
        Tween.KillAll();
        float other = 0f;
        // Passes a reused state through a tween that is killed before it runs. The next one must
        // still follow the frame clock and move by the full 0.25.
        world.Tweens.To(() => other, v => other = v, 1f, 1f).Kill();
        world.Tweens.To(() => other, v => other = v, 1f, 1f).SetEase(Ease.Linear);
        host.Step(0.25f);
        Assert.Equal(0.25f, other, 4);
    }

    [Fact]
    public void A_speed_based_move_takes_distance_over_speed()
    {
        var host = new HeadlessHost();
        var mover = new GameObject(host.World, "mover");
        // With SetSpeedBased the 5 is units per second: 10 / 5 = 2 seconds, so one second of steps
        // covers half the distance.
        Tween move = mover.Transform.TweenMove(new System.Numerics.Vector3(10f, 0f, 0f), 5f).SetSpeedBased().SetEase(Ease.Linear);
        host.Step(1f / 3f);
        host.Step(1f / 3f);
        host.Step(1f / 3f);
        Assert.Equal(5f, mover.Transform.Position.X, 3);
        Assert.Equal(2f, move.Duration, 3);
    }
}
