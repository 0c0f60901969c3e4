/*
 * Checks awaiting frames, delays and conditions through world.Tasks, and how work and failures
 * from async code come back to the frame loop. Nothing completes until the test steps the host, so
 * frame counts are exact. RunInUpdate starts a body inside a component's Update, as game code
 * would, and returns the task it produced; other tests create their tasks directly between frames.
 */
namespace Fenmoorkin.Engine.Tests.Tasks;

public class FrameTaskTests
{
    private sealed class Starter : Behaviour
    {
        public Func<Task>? OnFirstUpdate { get; set; }
        public Task? Running { get; private set; }

        protected internal override void Update()
        {
            if (OnFirstUpdate is null)
                return;
            Running = OnFirstUpdate();
            // Cleared after the call, so the body runs once although Update comes again with every
            // frame.
            OnFirstUpdate = null;
        }
    }

    private static Task RunInUpdate(HeadlessHost host, Func<Task> body)
    {
        var starter = new GameObject("starter").AddComponent<Starter>();
        starter.OnFirstUpdate = body;
        // This step is the new host's first frame. The body runs up to its first incomplete await,
        // so Running is set when the step returns.
        host.Step();
        return starter.Running!;
    }

    [Fact]
    public void A_task_awaiting_the_next_frame_resumes_on_the_main_thread_during_that_frame()
    {
        var host = new HeadlessHost();
        World world = host.World;
        var resumed = new List<(int Frame, int Thread, bool InFrameContext)>();

        Task task = RunInUpdate(host, async () =>
        {
            await world.Tasks.NextFrame();
            resumed.Add((world.Time.FrameCount, Environment.CurrentManagedThreadId, SynchronizationContext.Current == world.SyncContext));
            await world.Tasks.Frames(3);
            resumed.Add((world.Time.FrameCount, Environment.CurrentManagedThreadId, SynchronizationContext.Current == world.SyncContext));
        });
        Assert.Empty(resumed);

        // The body began on frame 1, so NextFrame resumes on frame 2 and Frames(3) on frame 5, the
        // last of these four steps.
        host.Step(4);

        int main = Environment.CurrentManagedThreadId;
        Assert.Equal(new[] { (2, main, true), (5, main, true) }, resumed);
        Assert.True(task.IsCompletedSuccessfully);
    }

    [Theory]
    [InlineData(false, 6000)]
    [InlineData(true, 60)]
    public void Delays_run_on_game_or_real_time(bool realTime, int expectedFrames)
    {
        var host = new HeadlessHost();
        World world = host.World;
        // One game second at this scale takes 100 real seconds, or 6000 frames of 1/60 s; the
        // real-time delay takes 60.
        world.Time.TimeScale = 0.01f;
        Task delay = world.Tasks.Delay(1f, realTime);

        int frames = 0;
        // The limit stops the loop if the delay never completes, and the range check then fails.
        while (!delay.IsCompleted && frames < 10_000)
        {
            host.Step();
            frames++;
        }

        Assert.InRange(frames, expectedFrames, expectedFrames + 1);
    }

    [Fact]
    public void Condition_waits_are_checked_per_frame_and_can_be_cancelled()
    {
        var host = new HeadlessHost();
        World world = host.World;
        bool ready = false;
        using var cancellation = new CancellationTokenSource();
        Task until = world.Tasks.WaitUntil(() => ready);
        Task whileBusy = world.Tasks.WaitWhile(() => !ready);
        Task cancelled = world.Tasks.WaitUntil(() => false, cancellation.Token);
        // The condition throws when it is checked; the exception must end up in this task and
        // leave the other waits working.
        Task failing = world.Tasks.WaitUntil(() => throw new InvalidOperationException("bad condition"));

        host.Step(3);
        Assert.False(until.IsCompleted);
        cancellation.Cancel();
        ready = true;
        host.Step();

        Assert.True(until.IsCompletedSuccessfully);
        Assert.True(whileBusy.IsCompletedSuccessfully);
        Assert.True(cancelled.IsCanceled);
        Assert.IsType<InvalidOperationException>(failing.Exception!.InnerException);
        // Success, cancellation and failure must all remove their wait, or the world would go on
        // checking finished ones.
        Assert.Equal(0, world.Tasks.PendingCount);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_main_thread_in_the_next_frame()
    {
        var host = new HeadlessHost();
        World world = host.World;
        // No managed thread has the id -1, so this value means the callback has not run.
        int ranOn = -1;
        var poster = new Thread(() => world.SyncContext.Post(_ => ranOn = Environment.CurrentManagedThreadId, null));
        poster.Start();
        // Joining makes sure the work is already queued, so the check below shows that posting
        // alone does not run it.
        poster.Join();
        Assert.Equal(-1, ranOn);

        host.Step();

        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }

    [Fact]
    public void Failures_of_fire_and_forget_code_are_logged()
    {
        var host = new HeadlessHost();
        World world = host.World;
        using var log = new LogCapture();

        RunInUpdate(host, () =>
        {
            // An async void method has no task to hold its exception, which goes to the
            // synchronization context current when the method began. Calling it inside a frame
            // matters for that reason.
            FailLater(world);
            Task.FromException(new InvalidOperationException("forgotten task failed")).Forget("Forgotten");
            return Task.CompletedTask;
        });
        // FailLater waits for the next frame, so its exception is thrown only during this step.
        host.Step();

        Assert.Contains(log.Failures, e => e.Level == LogLevel.Exception && e.Message.Contains("async void failed"));
        Assert.Contains(log.Failures, e => e.Message.Contains("Forgotten") && e.Message.Contains("forgotten task failed"));
    }

    private static async void FailLater(World world)
    {
        await world.Tasks.NextFrame();
        throw new InvalidOperationException("async void failed");
    }
}
