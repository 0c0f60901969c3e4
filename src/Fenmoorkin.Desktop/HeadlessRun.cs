using System.Diagnostics;
using Fenmoorkin.Desktop.Hosting;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop;

/// <summary>
/// The game without window or sound: a <see cref="HeadlessHost"/> steps the world as fast as it can on a
/// simulated clock (1/60 s a frame unless --fixed-dt says otherwise) for <see cref="HostOptions.FrameLimit"/> frames.
/// </summary>
public sealed class HeadlessRun
{
    private readonly HostOptions _options;
    private volatile bool _stopRequested;

    public HeadlessRun(HostOptions options)
    {
        _options = options;
        Host = new HeadlessHost(utcStart: DateTime.UtcNow);
        HostLogging.Configure(options);
        if (options.FixedDeltaTime is float step)
            Host.FrameSeconds = step;
        if (options.ScreenshotPath is not null)
            Log.Warning("--screenshot needs a window; a headless run draws nothing, so no picture is written.");
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;

    /// <summary>Ends the run after the current frame; safe from any thread.</summary>
    public void RequestStop() => _stopRequested = true;

    public int Run()
    {
        // Even a frame that crashed leaves the world to quit, so what is queued is still written.
        try
        {
            return RunFrames();
        }
        finally
        {
            }
    }

    private int RunFrames()
    {
        int frames = _options.FrameLimit ?? HostOptions.DefaultHeadlessFrames;
        FrameStatistics? statistics = _options.Stats ? new FrameStatistics() : null;
        long previousStart = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames && !_stopRequested && World.FailureReason is null; i++)
        {
            long start = Stopwatch.GetTimestamp();
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            Host.Step(Host.FrameSeconds);
            long stepped = Stopwatch.GetTimestamp();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            statistics?.Record(
                Stopwatch.GetElapsedTime(previousStart, start).TotalMilliseconds,
                Stopwatch.GetElapsedTime(start, stepped).TotalMilliseconds,
                0,
                allocated);
            previousStart = start;
        }
        World.Quit();
        if (statistics is not null)
            Console.WriteLine(statistics.Report());
        return World.FailureReason is null ? 0 : 1;
    }
}
