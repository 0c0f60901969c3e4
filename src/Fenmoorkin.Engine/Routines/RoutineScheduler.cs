/*
 * Steps iterator-based routines through three passes: RunFrame, RunFixedStep and RunEndOfFrame.
 * Each pass walks the shared routine list, asks IsDue whether a routine's wait matches the pass
 * and is over, and hands it to Advance, which runs it to its next yield and has SetWait record the
 * new condition. Start performs the first Advance itself, and a routine that finishes may advance
 * its waiters directly. Stopping only blanks a list entry; the end-of-frame pass closes the gaps
 * afterwards, so indexes stay valid while a pass is running.
 */
using System.Collections;

namespace Fenmoorkin.Engine;

/// <summary>
/// Runs routines: a routine runs until its first yield inside Start, then resumes after Update on the
/// frame its wait is over. Every wait lasts at least until the next frame, except fixed-step and
/// end-of-frame waits.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    /// <summary>
    /// A routine's Slot is its index here; null marks a stopped routine until Compact runs.
    /// </summary>
    private readonly List<Coroutine?> _routines = new(128);
    private bool _hasHoles;

    internal RoutineScheduler(World world) => _world = world;

    public int RunningCount { get; private set; }

    /// <summary>
    /// An inactive owner yields a handle that is already finished and never enters the list, so
    /// callers need no null check and a routine waiting on it goes on next frame.
    /// </summary>
    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var handle = new Coroutine(owner, routine);
        if (!owner.IsActiveAndEnabled)
        {
            Log.Warning($"A routine of {owner} was not started: its owner is inactive or destroyed.");
            handle.IsRunning = false;
            return handle;
        }
        // Tracking, slot and count are set before the first step, because that step may already
        // finish or stop the routine and Stop undoes all three.
        owner.TrackRoutine(handle);
        handle.Slot = _routines.Count;
        _routines.Add(handle);
        RunningCount++;
        Advance(handle);
        return handle;
    }

    internal void Stop(Coroutine handle)
    {
        // A repeated Stop ends here, so RunningCount drops once per routine.
        if (!handle.IsRunning)
            return;
        handle.IsRunning = false;
        handle.Owner.UntrackRoutine(handle);
        if (handle.Slot >= 0)
        {
            _routines[handle.Slot] = null;
            handle.Slot = -1;
            _hasHoles = true;
        }
        RunningCount--;
    }

    /// <summary>Resumes routines whose waits are over; called once per frame after Update.</summary>
    internal void RunFrame() => Resume(RoutineWait.NextFrame);

    internal void RunFixedStep() => Resume(RoutineWait.FixedStep);

    internal void RunEndOfFrame()
    {
        Resume(RoutineWait.EndOfFrame);
        Compact();
    }

    private void Resume(RoutineWait phase)
    {
        // The count is taken up front: routines started during the pass are appended beyond it
        // and, having just run their first step, are not visited again.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine? routine = _routines[i];
            if (routine is null || !routine.IsRunning || !IsDueGuarded(routine, phase))
                continue;
            Advance(routine);
        }
    }

    /// <summary>
    /// A throwing predicate ends only its own routine; the pass goes on with the rest.
    /// </summary>
    private bool IsDueGuarded(Coroutine routine, RoutineWait phase)
    {
        try
        {
            return IsDue(routine, phase);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Wait condition of a routine of {routine.Owner}");
            Stop(routine);
            return false;
        }
    }

    private bool IsDue(Coroutine routine, RoutineWait phase)
    {
        // These two waits skip the frame check below, so they can end in the frame they began in.
        if (routine.Wait == RoutineWait.FixedStep || routine.Wait == RoutineWait.EndOfFrame)
            return routine.Wait == phase;
        if (phase != RoutineWait.NextFrame || _world.Time.FrameCount < routine.WaitUntilFrame)
            return false;
        GameTime time = _world.Time;
        return routine.Wait switch
        {
            RoutineWait.NextFrame or RoutineWait.Frames => true,
            RoutineWait.GameSeconds => time.Time >= routine.WaitUntilTime,
            RoutineWait.RealSeconds => time.UnscaledTime >= routine.WaitUntilTime,
            RoutineWait.Until => routine.WaitPredicate!(),
            RoutineWait.While => !routine.WaitPredicate!(),
            RoutineWait.Handle => !routine.WaitHandle!.IsRunning,
            _ => true,
        };
    }

    /// <summary>Runs the routine's innermost enumerator to its next wait, entering nested routines at once.</summary>
    private void Advance(Coroutine routine)
    {
        while (routine.IsRunning)
        {
            IEnumerator current = routine.Stack.Peek();
            bool moved;
            try
            {
                moved = current.MoveNext();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"Routine of {routine.Owner}");
                Stop(routine);
                return;
            }
            // The step itself may have stopped this routine, in which case its yielded value must
            // not set a new wait.
            if (!routine.IsRunning)
                return;
            if (!moved)
            {
                // The enclosing enumerator continues in the same call, so returning from a nested
                // routine costs no frame.
                routine.Stack.Pop();
                if (routine.Stack.Count == 0)
                {
                    // Stop comes first so that waiters already see the handle as finished when
                    // they run.
                    Stop(routine);
                    ResumeWaiters(routine);
                    return;
                }
                continue;
            }
            if (current.Current is IEnumerator nested)
            {
                routine.Stack.Push(nested);
                continue;
            }
            SetWait(routine, current.Current);
            return;
        }
    }

    private void SetWait(Coroutine routine, object? instruction)
    {
        GameTime time = _world.Time;
        // Yielding in frame 10 gives 11, the earliest frame for the waits that RunFrame ends, even
        // for zero seconds.
        routine.WaitUntilFrame = time.FrameCount + 1;
        routine.WaitPredicate = null;
        routine.WaitHandle = null;
        switch (instruction)
        {
            case null:
                routine.Wait = RoutineWait.NextFrame;
                break;
            case WaitForSeconds wait:
                routine.Wait = RoutineWait.GameSeconds;
                routine.WaitUntilTime = time.Time + wait.Seconds;
                break;
            case WaitForSecondsRealtime wait:
                routine.Wait = RoutineWait.RealSeconds;
                routine.WaitUntilTime = time.UnscaledTime + wait.Seconds;
                break;
            case WaitForFrames wait:
                routine.Wait = RoutineWait.Frames;
                // In frame 10, 3 frames gives 13, while 0 or a negative number gives 11.
                routine.WaitUntilFrame = time.FrameCount + Math.Max(1, wait.Frames);
                break;
            case WaitUntil wait:
                routine.Wait = RoutineWait.Until;
                routine.WaitPredicate = wait.Predicate;
                break;
            case WaitWhile wait:
                routine.Wait = RoutineWait.While;
                routine.WaitPredicate = wait.Predicate;
                break;
            case WaitForFixedUpdate:
                routine.Wait = RoutineWait.FixedStep;
                break;
            case WaitForEndOfFrame:
                routine.Wait = RoutineWait.EndOfFrame;
                break;
            case Coroutine handle:
                routine.Wait = RoutineWait.Handle;
                routine.WaitHandle = handle;
                if (handle.IsRunning)
                    (handle.Waiters ??= new List<Coroutine>(2)).Add(routine);
                break;
            // An unrecognised yielded value waits one frame, like null.
            default:
                routine.Wait = RoutineWait.NextFrame;
                break;
        }
    }

    /// <summary>A routine that finishes hands over at once to the routines waiting for it (from the next frame on).</summary>
    private void ResumeWaiters(Coroutine finished)
    {
        List<Coroutine>? waiters = finished.Waiters;
        if (waiters is null)
            return;
        finished.Waiters = null;
        int frame = _world.Time.FrameCount;
        foreach (Coroutine waiter in waiters)
        {
            // A waiter that began waiting this frame is skipped and loses nothing: IsDue finds the
            // handle finished next frame. Waiters of a routine that was stopped or threw are also
            // picked up that way.
            if (waiter.IsRunning && waiter.Wait == RoutineWait.Handle && ReferenceEquals(waiter.WaitHandle, finished) && frame >= waiter.WaitUntilFrame)
                Advance(waiter);
        }
    }

    private void Compact()
    {
        if (!_hasHoles)
            return;
        int write = 0;
        for (int read = 0; read < _routines.Count; read++)
        {
            Coroutine? routine = _routines[read];
            if (routine is null)
                continue;
            // Slot must follow the move, or a later Stop would blank another routine's entry. With
            // A, null, C, C moves to index 1 and the last entry is cut off.
            routine.Slot = write;
            _routines[write++] = routine;
        }
        _routines.RemoveRange(write, _routines.Count - write);
        _hasHoles = false;
    }
}
