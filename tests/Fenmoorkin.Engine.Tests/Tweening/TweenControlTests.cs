/*
 * Exercises the ways a running tween is stopped, finished, paused or rewound, and which callbacks
 * run on the way. Each test builds its own HeadlessHost, creates tweens through the world's tween
 * system or the transform helpers, and moves time by hand with Step. The captured variable or
 * transform, the handle's IsActive and a log filled by callbacks then show the outcome. Control
 * calls are often checked with no step after them, which proves that they act at once and not on
 * the next frame.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.Tweening;

public class TweenControlTests
{
    [Fact]
    public void Kill_all_drops_a_pending_delayed_call_without_running_it_but_runs_OnKill()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        Tween call = host.World.Tweens.DelayedCall(0.5f, () => log.Add("ran")).OnKill(() => log.Add("killed")).OnComplete(() => log.Add("completed"));
        host.Step(0.25f);

        // The delayed call counts as one tween. The two steps that follow bring the clock to 0.75,
        // past the 0.5 delay, so a call that survived would have added "ran" to the log.
        Assert.Equal(1, Tween.KillAll());
        host.Step(0.25f);
        host.Step(0.25f);

        Assert.Equal(new[] { "killed" }, log);
        Assert.False(call.IsActive);
        Assert.Equal(0, host.World.Tweens.ActiveCount);
    }

    [Fact]
    public void A_killed_punch_restores_the_scale_through_OnKill()
    {
        var host = new HeadlessHost();
        Transform content = new GameObject(host.World, "content").Transform;
        Tween punch = content.TweenPunchScale(new Vector3(0.5f), 1f, vibrato: 2, elasticity: 1f).OnKill(() => content.LocalScale = Vector3.One);
        host.Step(0.1f);
        // Guards the last check: had the punch not moved the scale yet, finding it at one after
        // Kill would prove nothing.
        Assert.NotEqual(Vector3.One, content.LocalScale);

        punch.Kill();

        Assert.Equal(Vector3.One, content.LocalScale);
        Assert.False(punch.IsActive);
    }

    [Fact]
    public void A_finished_punch_ends_where_it_started()
    {
        var host = new HeadlessHost();
        Transform content = new GameObject(host.World, "content").Transform;
        // Starts from 2 and not from the default scale, so a punch that ended at a fixed one would
        // be caught.
        content.LocalScale = new Vector3(2f);
        float largest = 0f;
        content.TweenPunchScale(new Vector3(0.3f), 0.5f, vibrato: 3, elasticity: 1f).SetEase(Ease.Linear).OnUpdate(() => largest = MathF.Max(largest, content.LocalScale.X));
        host.StepSeconds(0.6f);
        Assert.Equal(new Vector3(2f), content.LocalScale);
        // The peak is the start plus the punch, 2 + 0.3 = 2.3. The lower bound allows for frames
        // that fall beside the peak, the upper one only for rounding.
        Assert.InRange(largest, 2.25f, 2.3001f);
    }

    [Theory]
    [InlineData(false, "killed")]
    [InlineData(true, "update,completed,killed")]
    public void Kill_completes_only_when_asked(bool complete, string expected)
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        float value = 0f;
        Tween tween = host.World.Tweens.To(() => value, v => value = v, 1f, 1f)
            .OnUpdate(() => log.Add("update")).OnComplete(() => log.Add("completed")).OnKill(() => log.Add("killed"));

        // No step has run, so the value is still 0. Plain Kill leaves it there and reports only
        // the kill; Kill(true) first writes the end value 1, then reports update, completion and
        // kill in that order.
        tween.Kill(complete);

        Assert.Equal(expected, string.Join(",", log));
        Assert.Equal(complete ? 1f : 0f, value);
    }

    [Fact]
    public void Kill_by_target_ends_only_that_targets_tweens()
    {
        var host = new HeadlessHost();
        Transform a = new GameObject(host.World, "a").Transform;
        Transform b = new GameObject(host.World, "b").Transform;
        Tween moveA = a.TweenMove(Vector3.One, 1f);
        Tween scaleA = a.TweenScale(2f, 1f);
        Tween moveB = b.TweenMove(Vector3.One, 1f);

        Assert.True(Tween.IsTweening(a));
        // The transform helpers register their transform as the target, so both the move and the
        // scale of a are counted while b's move goes on.
        Assert.Equal(2, Tween.Kill(a));

        Assert.False(moveA.IsActive || scaleA.IsActive);
        Assert.True(moveB.IsActive);
        Assert.False(Tween.IsTweening(a));
    }

    [Fact]
    public void Complete_by_target_sends_the_value_to_its_end()
    {
        var host = new HeadlessHost();
        Transform a = new GameObject(host.World, "a").Transform;
        a.TweenLocalMove(new Vector3(3f, 0f, 0f), 1f);
        // Completing needs no step: the end position is written inside the call, and the result
        // counts the tweens that were completed.
        Assert.Equal(1, Tween.Complete(a));
        Assert.Equal(new Vector3(3f, 0f, 0f), a.LocalPosition);
    }

    private sealed class Group : Component
    {
        public float Alpha = 1f;
    }

    [Fact]
    public void A_helper_tween_on_a_component_is_found_by_it_and_ends_with_it()
    {
        var host = new HeadlessHost();
        Group group = new GameObject(host.World, "panel").AddComponent<Group>();
        Tween fade = host.World.Tweens.To(group, static g => g.Alpha, static (g, a) => g.Alpha = a, 0f, 1f).SetEase(Ease.Linear);
        // FromTo writes its start value immediately, which is why Alpha reads 0.5 before any step.
        Tween from = host.World.Tweens.FromTo(group, static (g, a) => g.Alpha = a, 0.5f, 1f, 1f);
        Assert.Equal(0.5f, group.Alpha);
        Assert.Same(group, fade.Target);
        // Ends the second writer of Alpha, so that from here on only the fade changes it.
        from.Kill();

        host.Step(0.25f);
        // The fade takes its start when it first runs, not when it is created: 0.5 × (1 − 0.25) =
        // 0.375. A start captured at creation would have been 1 and given 0.75.
        Assert.Equal(0.375f, group.Alpha, 3);
        Assert.True(host.World.Tweens.IsTweening(group));
        group.Destroy();
        host.Step(0.25f);
        host.Step(0.25f);
        Assert.False(fade.IsActive);
    }

    [Fact]
    public void A_stale_handle_does_not_reach_the_tween_that_reuses_its_state()
    {
        var host = new HeadlessHost();
        float first = 0f, second = 0f;
        Tween old = host.World.Tweens.To(() => first, v => first = v, 1f, 0.1f);
        // Runs past the 0.1 duration, so the first tween is over and its pooled state is free for
        // the next one.
        host.Step(0.2f);
        Assert.False(old.IsActive);

        Tween fresh = host.World.Tweens.To(() => second, v => second = v, 1f, 1f);
        // Both calls go through the outdated handle and must do nothing. If a handle only pointed
        // at the shared state, they would kill or pause the fresh tween.
        old.Kill();
        old.Pause();

        Assert.True(fresh.IsActive);
        Assert.True(fresh.IsPlaying);
        Assert.False(old == fresh);
        Assert.False(default(Tween).IsActive);
    }

    [Fact]
    public void Pause_holds_the_value_and_play_resumes()
    {
        var host = new HeadlessHost();
        float value = 0f;
        Tween tween = host.World.Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        host.Step(0.25f);
        tween.Pause();
        // This step passes while paused and must not count: the value stays at 0.25 and reaches
        // 0.5 after Play, not 0.75.
        host.Step(0.25f);
        Assert.Equal(0.25f, value, 4);
        Assert.False(tween.IsPlaying);
        tween.Play();
        host.Step(0.25f);
        Assert.Equal(0.5f, value, 4);
    }

    [Fact]
    public void Rewind_puts_the_start_value_back_and_waits_for_play()
    {
        var host = new HeadlessHost();
        float fill = 0.2f;
        Tween tween = host.World.Tweens.To(() => fill, v => fill = v, 1f, 1f).SetEase(Ease.Linear);
        host.Step(0.25f);
        // Rewind writes the start value at once and leaves the tween paused, as the next step
        // shows. After Play it runs from time zero again: 0.2 + 0.8 × 0.25 = 0.4.
        tween.Rewind();
        Assert.Equal(0.2f, fill, 4);
        host.Step(0.25f);
        Assert.Equal(0.2f, fill, 4);
        tween.Play();
        host.Step(0.25f);
        Assert.Equal(0.4f, fill, 4);
    }

    [Fact]
    public void A_tween_on_a_destroyed_transform_or_linked_object_ends_quietly()
    {
        var host = new HeadlessHost();
        var owner = new GameObject(host.World, "owner");
        var linked = new GameObject(host.World, "linked");
        float value = 0f;
        Tween move = owner.Transform.TweenMove(Vector3.One, 1f);
        // This tween knows only two delegates, so SetLink is what ties its life to an object; the
        // move above is tied through its transform.
        Tween generic = host.World.Tweens.To(() => value, v => value = v, 1f, 1f).SetLink(linked);
        owner.Destroy();
        linked.Destroy();
        host.Step(0.1f);
        host.Step(0.1f);
        Assert.False(move.IsActive);
        Assert.False(generic.IsActive);
    }

    [Fact]
    public void A_failing_callback_ends_its_tween_and_spares_the_others()
    {
        var host = new HeadlessHost();
        var logged = new List<LogEntry>();
        using IDisposable listening = Log.Listen(logged.Add);
        float value = 0f;
        Tween bad = host.World.Tweens.To(() => value, v => value = v, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        Tween good = host.World.Tweens.To(() => value, v => value = v, 1f, 1f);
        // The exception must not escape Step. It ends the tween that threw, and its text goes to
        // the log.
        host.Step(0.1f);
        Assert.False(bad.IsActive);
        Assert.True(good.IsActive);
        Assert.Contains(logged, e => e.Message.Contains("boom"));
    }
}
