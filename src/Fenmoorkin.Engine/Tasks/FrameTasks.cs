/*
 * Turns waits for frames, clock times and predicates into tasks that the game loop completes. The
 * public methods only queue a Waiter in _incoming. RunFrame merges that queue into _waiters, tests
 * each entry through IsDone and settles its task as completed, canceled or faulted. Without a call
 * to RunFrame, no task here finishes.
 */
namespace Fenmoorkin.Engine;

/// <summary>
/// Frame-based awaitables. Each completes during the frame-task phase (after routines) of the frame its
/// condition first holds, never on the frame it was created.
/// </summary>
public sealed class FrameTasks
{
    private readonly World _world;
    private readonly List<Waiter> _waiters = new(32);
    /// <summary>
    /// Kept apart from _waiters so that a continuation or predicate which starts a new wait during
    /// RunFrame doesn't grow the list being walked; the new waiter is first tested on the next
    /// RunFrame.
    /// </summary>
    private readonly List<Waiter> _incoming = new(32);

    internal FrameTasks(World world) => _world = world;

    public int PendingCount => _waiters.Count + _incoming.Count;

    public Task NextFrame() => Add(new Waiter { Kind = WaitKind.Frames, Frame = _world.Time.FrameCount + 1 });

    /// <summary>
    /// Zero and negative counts wait one frame. Frames(3) called on frame 10 completes on frame 13.
    /// </summary>
    public Task Frames(int count) => Add(new Waiter { Kind = WaitKind.Frames, Frame = _world.Time.FrameCount + Math.Max(1, count) });

    /// <summary>Seconds of game time, or of real time when <paramref name="realTime"/> is set.</summary>
    public Task Delay(float seconds, bool realTime = false, CancellationToken cancellation = default) =>
        Add(new Waiter
        {
            Kind = realTime ? WaitKind.RealSeconds : WaitKind.GameSeconds,
            Time = (realTime ? _world.Time.UnscaledTime : _world.Time.Time) + seconds,
            Frame = _world.Time.FrameCount + 1,
            Cancellation = cancellation,
        });

    public Task WaitUntil(Func<bool> predicate, CancellationToken cancellation = default) =>
        Add(new Waiter { Kind = WaitKind.Until, Predicate = predicate, Frame = _world.Time.FrameCount + 1, Cancellation = cancellation });

    public Task WaitWhile(Func<bool> predicate, CancellationToken cancellation = default) =>
        Add(new Waiter { Kind = WaitKind.While, Predicate = predicate, Frame = _world.Time.FrameCount + 1, Cancellation = cancellation });

    private Task Add(Waiter waiter)
    {
        _incoming.Add(waiter);
        return waiter.Source.Task;
    }

    internal void RunFrame()
    {
        _waiters.AddRange(_incoming);
        _incoming.Clear();
        for (int i = 0; i < _waiters.Count; i++)
        {
            Waiter waiter = _waiters[i];
            // Cancellation is noticed only here, so a canceled wait ends on the next RunFrame and
            // its predicate is not called again.
            if (waiter.Cancellation.IsCancellationRequested)
            {
                _waiters.RemoveAt(i--);
                waiter.Source.TrySetCanceled(waiter.Cancellation);
                continue;
            }
            bool done;
            try
            {
                done = IsDone(waiter);
            }
            catch (Exception exception)
            {
                _waiters.RemoveAt(i--);
                waiter.Source.TrySetException(exception);
                continue;
            }
            if (!done)
                continue;
            // Remove before completing: TrySetResult can run the awaiting code synchronously, and
            // that code should no longer find this waiter counted in PendingCount. The i-- makes
            // the loop visit the entry that slid into this slot.
            _waiters.RemoveAt(i--);
            waiter.Source.TrySetResult();
        }
    }

    private bool IsDone(Waiter waiter)
    {
        GameTime time = _world.Time;
        // Also keeps a predicate from being called before its first eligible frame.
        if (time.FrameCount < waiter.Frame)
            return false;
        return waiter.Kind switch
        {
            WaitKind.Frames => true,
            WaitKind.GameSeconds => time.Time >= waiter.Time,
            WaitKind.RealSeconds => time.UnscaledTime >= waiter.Time,
            WaitKind.Until => waiter.Predicate!(),
            WaitKind.While => !waiter.Predicate!(),
            _ => true,
        };
    }

    private enum WaitKind
    {
        Frames,
        GameSeconds,
        RealSeconds,
        Until,
        While,
    }

    private sealed class Waiter
    {
        public readonly TaskCompletionSource Source = new();
        public WaitKind Kind;
        public int Frame;
        public double Time;
        public Func<bool>? Predicate;
        public CancellationToken Cancellation;
    }
}
