using System.Diagnostics;

namespace Fenmoorkin.Desktop.Hosting;

/// <summary>
/// Holds frames to a target rate after they are drawn, so draw timings end at the swap rather than
/// at the wait. Sleeps most of the gap and spins the last stretch, which sleeping overshoots.
/// </summary>
public sealed class FramePacer
{
    private static readonly long SpinTicks = Stopwatch.Frequency * 2 / 1000;
    private long _deadline = Stopwatch.GetTimestamp();

    /// <summary>Waits until one frame period after the previous deadline; a frame that ran late starts a new schedule.</summary>
    public void Wait(int framesPerSecond)
    {
        long now = Stopwatch.GetTimestamp();
        if (framesPerSecond <= 0)
        {
            _deadline = now;
            return;
        }
        long period = Stopwatch.Frequency / framesPerSecond;
        _deadline += period;
        if (_deadline < now - period)
            _deadline = now;
        long sleepTicks = _deadline - now - SpinTicks;
        if (sleepTicks > 0)
            Thread.Sleep(TimeSpan.FromTicks(sleepTicks * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
        while (Stopwatch.GetTimestamp() < _deadline)
            Thread.SpinWait(64);
    }
}
