using System.Diagnostics;
using Fenmoorkin.Desktop.Scripting;

namespace Fenmoorkin.Desktop.Hosting;

/// <summary>
/// The frame loop of both runs: scripted input, update, draw and pacing, until the host stops or the
/// frame limit is reached, with --stats timings of each part (drawing counts the present of a frame drawn ahead).
/// </summary>
public sealed class FrameLoop(HostOptions options, InputScript? script)
{
    /// <summary>Runs the frames and prints the statistics when asked for; the number of frames run.</summary>
    public int Run(IFrameHost host)
    {
        int? limit = options.FrameLimit;
        var replay = script is null ? null : new InputReplay(script);
        FrameStatistics? statistics = options.Stats ? new FrameStatistics() : null;
        int frames = 0;
        long previousStart = Stopwatch.GetTimestamp();
        while (host.KeepRunning && (limit is null || frames < limit))
        {
            long start = Stopwatch.GetTimestamp();
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            host.Present();
            long presented = Stopwatch.GetTimestamp();
            replay?.Apply(host.World, frames);
            host.Update(frames);
            long updated = Stopwatch.GetTimestamp();
            frames++;
            host.Draw(last: frames == limit);
            long drawn = Stopwatch.GetTimestamp();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            statistics?.Record(
                Stopwatch.GetElapsedTime(previousStart, start).TotalMilliseconds,
                Stopwatch.GetElapsedTime(presented, updated).TotalMilliseconds,
                Stopwatch.GetElapsedTime(start, presented).TotalMilliseconds + Stopwatch.GetElapsedTime(updated, drawn).TotalMilliseconds,
                allocated);
            previousStart = start;
            host.Pace();
        }
        if (statistics is not null)
            Console.WriteLine(statistics.Report());
        return frames;
    }
}
