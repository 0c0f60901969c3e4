/*
 * Checks how coroutines advance in a world that moves only when the test steps it. Start builds
 * the host and an owner component; a test then starts small iterators on that owner and calls
 * host.Step, or FramesUntilDone to count the frames a wait takes. StartCoroutine runs an iterator
 * up to its first yield, and later segments need a step. The iterators leave their traces in a
 * journal, a list or a tick array, which the test compares with the expected order or count.
 */
using System.Collections;

namespace Fenmoorkin.Engine.Tests.Routines;

public class RoutineTests
{
    /// <summary>
    /// Has no behaviour of its own; it is the owner that routines are tied to, so disabling or
    /// destroying it must end them.
    /// </summary>
    private sealed class Runner : Behaviour
    {
    }

    private static (HeadlessHost Host, Runner Runner) Start()
    {
        // The host comes first because the GameObject below is made without naming a world.
        var host = new HeadlessHost();
        Runner runner = new GameObject("runner").AddComponent<Runner>();
        return (host, runner);
    }

    /// <summary>Steps frames until the routine ends; the number of frames it took.</summary>
    private static int FramesUntilDone(HeadlessHost host, Coroutine handle, int limit = 20_000)
    {
        int frames = 0;
        // The limit keeps a routine that never ends from hanging the run. It lies well above the
        // 6000 frames of the longest wait here, so reaching it shows up as a wrong count.
        while (handle.IsRunning && frames < limit)
        {
            host.Step();
            frames++;
        }
        return frames;
    }

    [Fact]
    public void The_first_segment_runs_inside_StartCoroutine()
    {
        var (host, runner) = Start();
        var journal = new Journal();

        Coroutine handle = runner.StartCoroutine(Segments(journal));

        // The entry is there before any step, so the caller can rely on the first segment's
        // effects at once.
        Assert.Equal(new[] { "first" }, journal.Take());
        Assert.True(handle.IsRunning);
        host.Step();
        Assert.Equal(new[] { "second" }, journal.Take());
        Assert.False(handle.IsRunning);
    }

    private static IEnumerator Segments(Journal journal)
    {
        journal.Add("first");
        yield return null;
        journal.Add("second");
    }

    [Fact]
    public void A_routine_that_never_yields_is_finished_when_StartCoroutine_returns()
    {
        var (host, runner) = Start();

        // The first MoveNext of an empty sequence returns false, so the routine ends inside the
        // call and leaves nothing registered as running.
        Coroutine handle = runner.StartCoroutine(Enumerable.Empty<object>().GetEnumerator());

        Assert.False(handle.IsRunning);
        Assert.Equal(0, host.World.Routines.RunningCount);
    }

    /// <summary>
    /// At a time scale of 0.01, one game second lasts 100 real seconds, which is 6000 frames of
    /// 1/60 s. The real-time wait ignores the scale and takes 60.
    /// </summary>
    [Theory]
    [InlineData(false, 6000)]
    [InlineData(true, 60)]
    public void Game_time_waits_stretch_under_a_slow_time_scale_and_real_time_waits_do_not(bool realTime, int expectedFrames)
    {
        var (host, runner) = Start();
        host.World.Time.TimeScale = 0.01f;

        Coroutine handle = runner.StartCoroutine(WaitOnce(realTime ? new WaitForSecondsRealtime(1f) : new WaitForSeconds(1f)));

        // One extra frame is allowed because summed float frame times can fall just short of the
        // full second.
        Assert.InRange(FramesUntilDone(host, handle), expectedFrames, expectedFrames + 1);
    }

    private static IEnumerator WaitOnce(object wait)
    {
        yield return wait;
    }

    [Fact]
    public void Frame_counts_and_conditions_are_checked_once_per_frame_and_never_end_on_the_starting_frame()
    {
        var (host, runner) = Start();
        bool open = true;
        int checks = 0;

        // A null yield waits one frame. The zero-second wait and the already true condition below
        // also give 1, not 0, because a wait is first examined on the frame after it began.
        Assert.Equal(1, FramesUntilDone(host, runner.StartCoroutine(WaitOnce(null!))));
        Assert.Equal(3, FramesUntilDone(host, runner.StartCoroutine(WaitOnce(new WaitForFrames(3)))));
        Assert.Equal(1, FramesUntilDone(host, runner.StartCoroutine(WaitOnce(new WaitForSeconds(0f)))));
        Assert.Equal(1, FramesUntilDone(host, runner.StartCoroutine(WaitOnce(new WaitUntil(() => true)))));

        Coroutine gate = runner.StartCoroutine(WaitOnce(new WaitWhile(() =>
        {
            checks++;
            return open;
        })));
        // Four steps check the closed gate four times and the step after opening it makes the
        // fifth check. A check made inside StartCoroutine would bring the total to 6.
        host.Step(4);
        open = false;
        Assert.Equal(1, FramesUntilDone(host, gate));
        Assert.Equal(5, checks);
    }

    [Fact]
    public void A_nested_routine_runs_inline_and_the_outer_one_carries_on_the_moment_it_ends()
    {
        var (host, runner) = Start();
        var journal = new Journal();

        Coroutine handle = runner.StartCoroutine(Outer(journal));
        Assert.Equal(new[] { "outer begins", "inner begins" }, journal.Take());

        // One step ends both routines with the same frame number, so returning from the inner
        // routine costs no extra frame.
        host.Step();
        Assert.Equal(new[] { $"inner ends on frame {host.World.Time.FrameCount}", $"outer ends on frame {host.World.Time.FrameCount}" }, journal.Take());
        Assert.False(handle.IsRunning);
    }

    private static IEnumerator Outer(Journal journal)
    {
        journal.Add("outer begins");
        // Yields the bare iterator, not a handle from StartCoroutine, so the outer routine itself
        // drives the inner one.
        yield return Inner(journal);
        journal.Add($"outer ends on frame {World.Current!.Time.FrameCount}");
    }

    private static IEnumerator Inner(Journal journal)
    {
        journal.Add("inner begins");
        yield return null;
        journal.Add($"inner ends on frame {World.Current!.Time.FrameCount}");
    }

    [Fact]
    public void Waiting_on_handles_hands_over_on_the_frame_each_one_finishes()
    {
        var (host, runner) = Start();
        var finished = new List<int>();

        Coroutine waitAll = runner.StartCoroutine(WaitAll(runner, finished, 2, 3, 5));

        // The three routines run side by side, so the whole wait takes as long as the longest, 5
        // frames, and not the sum of 10.
        Assert.Equal(5, FramesUntilDone(host, waitAll));
        Assert.Equal(new[] { 2, 3, 5 }, finished);
    }

    private static IEnumerator WaitAll(Runner runner, List<int> finished, params int[] frames)
    {
        // ToArray forces the lazy Select, so all routines start before the first yield.
        // Enumerating the query directly would start each one only after the previous had
        // finished.
        Coroutine[] handles = frames.Select(n => runner.StartCoroutine(Finish(finished, n))).ToArray();
        foreach (Coroutine handle in handles)
            yield return handle;
    }

    private static IEnumerator Finish(List<int> finished, int frames)
    {
        yield return new WaitForFrames(frames);
        finished.Add(frames);
    }

    [Fact]
    public void Stopping_by_handle_by_routine_or_all_ends_only_those_routines()
    {
        var (host, runner) = Start();
        var ticks = new int[4];
        Coroutine byHandle = runner.StartCoroutine(Count(ticks, 0));
        // The iterator is kept in a variable because StopCoroutine is given this same object;
        // another call to Count would make a different one.
        IEnumerator routine = Count(ticks, 1);
        Coroutine byRoutine = runner.StartCoroutine(routine);
        Coroutine kept = runner.StartCoroutine(Count(ticks, 2));
        Runner other = new GameObject("other").AddComponent<Runner>();
        Coroutine elsewhere = other.StartCoroutine(Count(ticks, 3));
        host.Step();

        runner.StopCoroutine(byHandle);
        runner.StopCoroutine(routine);
        host.Step(2);

        // Every slot gets one tick at the start and one from the first step. The two stopped
        // routines stay at 2, while the others gain two more and reach 4.
        Assert.Equal(new[] { 2, 2, 4, 4 }, ticks);
        Assert.False(byHandle.IsRunning);
        Assert.False(byRoutine.IsRunning);
        Assert.True(kept.IsRunning);

        runner.StopAllCoroutines();
        host.Step();
        // StopAllCoroutines reaches the routines of its own component only, so the one on the
        // other object ticks on to 5.
        Assert.Equal(new[] { 2, 2, 4, 5 }, ticks);
        Assert.True(elsewhere.IsRunning);
    }

    private static IEnumerator Count(int[] ticks, int slot)
    {
        // Never ends by itself. The tick comes before the yield, so a slot already reads 1 when
        // StartCoroutine returns.
        while (true)
        {
            ticks[slot]++;
            yield return null;
        }
    }

    [Theory]
    [InlineData("deactivate object")]
    [InlineData("deactivate parent")]
    [InlineData("disable component")]
    [InlineData("destroy object")]
    public void Routines_stop_when_their_owner_stops_running(string how)
    {
        var (host, runner) = Start();
        var parent = new GameObject("parent");
        // Parenting the runner lets the "deactivate parent" case reach it through the hierarchy,
        // with the runner's own switches left on.
        runner.Transform.SetParent(parent.Transform);
        var ticks = new int[1];
        Coroutine handle = runner.StartCoroutine(Count(ticks, 0));

        switch (how)
        {
            case "deactivate object": runner.GameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "disable component": runner.Enabled = false; break;
            case "destroy object": runner.GameObject.Destroy(); break;
        }
        host.Step(3);

        Assert.False(handle.IsRunning);
        // The start gives one tick; the range allows at most one more before the stop takes hold.
        Assert.InRange(ticks[0], 1, 2);
        Assert.Equal(0, host.World.Routines.RunningCount);

        // Switching everything back on must not revive the routine. A destroyed object cannot be
        // switched on again, so that case is left out.
        if (how != "destroy object")
        {
            runner.Enabled = true;
            parent.SetActive(true);
            runner.GameObject.SetActive(true);
            host.Step();
            Assert.False(handle.IsRunning);
        }
    }

    [Fact]
    public void An_inactive_owner_cannot_start_routines()
    {
        var (host, runner) = Start();
        runner.Enabled = false;
        var journal = new Journal();

        Coroutine handle = runner.StartCoroutine(Segments(journal));

        // The caller still gets a handle, already ended, and the first segment has not run.
        Assert.False(handle.IsRunning);
        Assert.Empty(journal.Entries);
    }

    [Fact]
    public void Fixed_step_waits_resume_inside_the_next_fixed_step()
    {
        var (host, runner) = Start();
        var steps = new List<(int Step, bool InFixedStep)>();

        runner.StartCoroutine(FixedSteps(host.World, steps));
        // 0.01 s is shorter than the 0.02 s fixed step, so the routine stays waiting. The next
        // 0.05 s brings the total to 0.06 s, enough for steps 1 and 2 to resume it within one
        // frame.
        host.Step(0.01f);
        host.Step(0.05f);

        Assert.Equal(new[] { (1, true), (2, true) }, steps);
    }

    private static IEnumerator FixedSteps(World world, List<(int, bool)> steps)
    {
        for (int i = 0; i < 2; i++)
        {
            yield return new WaitForFixedUpdate();
            steps.Add((world.Time.FixedStepCount, world.Time.InFixedStep));
        }
    }

    [Fact]
    public void A_failing_routine_or_wait_condition_is_logged_and_stopped_without_breaking_the_frame()
    {
        var (host, runner) = Start();
        using var log = new LogCapture();
        var ticks = new int[1];
        Coroutine healthy = runner.StartCoroutine(Count(ticks, 0));
        Coroutine throwing = runner.StartCoroutine(Throwing());
        Coroutine badCondition = runner.StartCoroutine(WaitOnce(new WaitUntil(() => throw new InvalidOperationException("bad condition"))));

        // The healthy routine ticks once at its start and once per step, giving 3 even though its
        // neighbours fail during these frames.
        host.Step(2);

        Assert.False(throwing.IsRunning);
        Assert.False(badCondition.IsRunning);
        Assert.True(healthy.IsRunning);
        Assert.Equal(3, ticks[0]);
        Assert.Equal(2, log.Failures.Count());
    }

    private static IEnumerator Throwing()
    {
        // Yielding first moves the exception out of StartCoroutine and into a stepped frame.
        yield return null;
        throw new InvalidOperationException("routine failed");
    }
}
