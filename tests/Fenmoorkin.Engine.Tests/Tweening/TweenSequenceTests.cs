/*
 * Covers sequences: how items are placed on the shared timeline, how loops replay them, and how
 * kill and time scale reach them. Tweens are created first and then handed to a sequence, which
 * from then on drives their time. Tests advance a HeadlessHost by chosen steps and compare the
 * values, or the recorded callback times, with positions worked out on that timeline.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.Tweening;

public class TweenSequenceTests
{
    /// <summary>
    /// Also the tolerance for event times, since a callback can only be noticed on a frame
    /// boundary.
    /// </summary>
    private const float Frame = 0.05f;

    [Fact]
    public void Append_join_interval_and_callback_fire_at_their_times()
    {
        var host = new HeadlessHost();
        World world = host.World;
        float a = 0f, b = 0f, c = 0f;
        var events = new List<(string Name, double Time)>();
        void Mark(string name) => events.Add((name, world.Time.Time));

        // The timeline: a runs from 0 to 1 and b joins it from 0 to 0.5, the interval lasts until
        // 1.5, the callback fires there, and c runs from 1.5 to 2.5.
        world.Tweens.Sequence()
            .Append(world.Tweens.To(() => a, v => a = v, 1f, 1f).OnComplete(() => Mark("a done")))
            .Join(world.Tweens.To(() => b, v => b = v, 1f, 0.5f).OnComplete(() => Mark("b done")))
            .AppendInterval(0.5f)
            .AppendCallback(() => Mark("callback"))
            .Append(world.Tweens.To(() => c, v => c = v, 1f, 1f).OnStart(() => Mark("c start")).OnComplete(() => Mark("c done")))
            .OnComplete(() => Mark("sequence done"));

        // 60 frames of 0.05 make 3 seconds, enough to pass the end at 2.5.
        for (int i = 0; i < 60; i++)
            host.Step(Frame);

        Assert.Equal(new[] { "b done", "a done", "callback", "c start", "c done", "sequence done" }, events.Select(e => e.Name));
        double[] expected = { 0.5, 1.0, 1.5, 1.5, 2.5, 2.5 };
        // An event may come up to one frame after its exact time but not before it; the 1e-4
        // absorbs accumulated rounding.
        for (int i = 0; i < expected.Length; i++)
            Assert.InRange(events[i].Time, expected[i] - 1e-4, expected[i] + Frame + 1e-4);
        Assert.Equal((1f, 1f, 1f), (a, b, c));
    }

    [Fact]
    public void Chained_tweens_of_one_value_take_over_from_each_other()
    {
        var host = new HeadlessHost();
        World world = host.World;
        Transform icon = new GameObject(world, "icon").Transform;
        world.Tweens.Sequence()
            .Append(icon.TweenScale(2f, 0.5f).SetEase(Ease.Linear))
            .Append(icon.TweenScale(1f, 0.5f).SetEase(Ease.Linear));

        host.Step(0.25f);
        Assert.Equal(1.5f, icon.LocalScale.X, 3);
        host.Step(0.25f);
        host.Step(0.25f);
        // At 0.75 the second tween is halfway from 2 to 1. It must read its start when its turn
        // comes: the scale at creation was 1, and starting from that would show no movement.
        Assert.Equal(1.5f, icon.LocalScale.X, 3);
        host.Step(0.3f);
        Assert.Equal(1f, icon.LocalScale.X, 3);
    }

    [Fact]
    public void Insert_places_a_tween_at_a_time_of_the_sequence()
    {
        var host = new HeadlessHost();
        World world = host.World;
        float late = 0f;
        Sequence sequence = world.Tweens.Sequence()
            .AppendInterval(2f)
            .Insert(1f, world.Tweens.To(() => late, v => late = v, 1f, 0.5f).SetEase(Ease.Linear));
        // The inserted tween spans 1 to 1.5, inside the interval, so the length stays 2.
        Assert.Equal(2f, sequence.Duration);
        host.Step(0.25f);
        host.Step(0.25f);
        host.Step(0.25f);
        host.Step(0.25f);
        // The clock is exactly at the insertion point, so nothing has moved yet. The next 0.25 is
        // half of the tween's 0.5 duration.
        Assert.Equal(0f, late);
        host.Step(0.25f);
        Assert.Equal(0.5f, late, 3);
    }

    [Fact]
    public void A_restarting_sequence_replays_its_items_and_callbacks_every_loop()
    {
        var host = new HeadlessHost();
        World world = host.World;
        float value = 0f;
        int calls = 0;
        Tween loop = world.Tweens.Sequence()
            .AppendCallback(() => calls++)
            .Append(world.Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(-1);

        host.Step(0.25f);
        Assert.Equal((1, 0.5f), (calls, value));
        host.Step(0.25f);
        host.Step(0.25f);
        // At 0.75 the second 0.5-second loop is half done: the callback has fired once per loop
        // and the value has restarted from 0 to reach 0.5.
        Assert.Equal(2, calls);
        Assert.Equal(0.5f, value, 3);
        Assert.True(loop.IsActive);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_to_its_start()
    {
        var host = new HeadlessHost();
        World world = host.World;
        float value = 0f;
        Tween loop = world.Tweens.Sequence()
            .Append(world.Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .SetLoops(2, LoopType.Yoyo);

        // One cycle lasts 1 second. At 1.25 the way back is still inside the interval, so the
        // value holds at 1; at 1.75 it is about halfway down, and by 2.05 both cycles are over.
        host.StepSeconds(1.25f);
        Assert.Equal(1f, value, 3);
        host.StepSeconds(0.5f);
        Assert.InRange(value, 0.25f, 0.75f);
        host.StepSeconds(0.3f);
        Assert.Equal(0f, value, 3);
        Assert.False(loop.IsActive);
    }

    [Fact]
    public void Killing_a_sequence_runs_the_OnKill_of_its_items()
    {
        var host = new HeadlessHost();
        World world = host.World;
        var killed = new List<string>();
        float value = 0f;
        Sequence sequence = world.Tweens.Sequence()
            .Append(world.Tweens.To(() => value, v => value = v, 1f, 1f).OnKill(() => killed.Add("item")))
            .OnKill(() => killed.Add("sequence"));
        host.Step(0.1f);
        sequence.Kill();
        // The sequence reports its own kill before its items report theirs.
        Assert.Equal(new[] { "sequence", "item" }, killed);
    }

    [Fact]
    public void A_tween_that_has_started_cannot_join_a_sequence()
    {
        var host = new HeadlessHost();
        float value = 0f;
        Tween running = host.World.Tweens.To(() => value, v => value = v, 1f, 1f);
        // One step is enough to start the tween, and from then on Append refuses it.
        host.Step(0.1f);
        Assert.Throws<InvalidOperationException>(() => host.World.Tweens.Sequence().Append(running));
    }

    [Fact]
    public void A_sequence_time_scale_speeds_up_its_items()
    {
        var host = new HeadlessHost();
        float value = 0f;
        host.World.Tweens.Sequence()
            .Append(host.World.Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear))
            .SetTimeScale(2f);
        host.Step(0.25f);
        // 0.25 seconds at double speed move the item by 0.5.
        Assert.Equal(0.5f, value, 3);
    }
}
