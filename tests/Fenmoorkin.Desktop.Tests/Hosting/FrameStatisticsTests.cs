/*
 * Checks the figures FrameStatistics gives for a run: mean, 95th percentile and maximum, and the
 * split between warm-up and steady frames. The tests feed made-up frames through Record and read
 * WarmupCount or the text of Report. The function passed to the constructor supplies the
 * allocation total of all threads, so a test can steer it.
 */
using Fenmoorkin.Desktop.Hosting;

namespace Fenmoorkin.Desktop.Tests.Hosting;

public class FrameStatisticsTests
{
    [Fact]
    public void SummaryTakesTheNearestRankPercentile()
    {
        // Runs from 100 down to 1, so a summary that relied on sorted input would fail. The
        // nearest rank is 0.95 × 100 = 95, which picks the value 95.
        double[] samples = Enumerable.Range(1, 100).Select(i => (double)(101 - i)).ToArray();

        (double mean, double p95, double max) = FrameStatistics.Summarise(samples);

        Assert.Equal(50.5, mean, 9);
        Assert.Equal(95, p95);
        Assert.Equal(100, max);
    }

    /// <summary>
    /// No samples give zeros. With two samples the rank 0.95 × 2 = 1.9 rounds up to 2, so the
    /// percentile is 9, not a value between them.
    /// </summary>
    [Theory]
    [InlineData(new double[0], 0, 0, 0)]
    [InlineData(new[] { 7.0 }, 7, 7, 7)]
    [InlineData(new[] { 1.0, 9.0 }, 5, 9, 9)]
    public void SummaryOfFewSamples(double[] samples, double mean, double p95, double max)
    {
        Assert.Equal((mean, p95, max), FrameStatistics.Summarise(samples));
    }

    [Fact]
    public void ReportLeavesTheWarmupOutOfSteadyFiguresButCountsItsAllocations()
    {
        long allThreads = 0;
        var statistics = new FrameStatistics(() => allThreads);
        // Fast frames: the warm-up lasts until its wall time is spent, well past the frame minimum.
        for (int i = 0; i < 200; i++)
        {
            allThreads += 5000;
            // 200 frames of 30 ms make 6 seconds, which is where the warm-up ends.
            statistics.Record(frameMs: 30, updateMs: 1, drawMs: 1, allocatedBytes: 1000);
        }
        for (int i = 0; i < 40; i++)
        {
            allThreads += 100;
            statistics.Record(frameMs: 16, updateMs: 1, drawMs: 2, allocatedBytes: i == 39 ? 64 : 0);
        }

        string report = statistics.Report();

        Assert.Equal(200, statistics.WarmupCount);
        Assert.Contains("leave out the first 200 as warm-up", report);
        Assert.Contains("frame ms: mean 16.000, p95 16.000, max 16.000", report);
        // One steady frame allocates 64 bytes: 64 / 40 = 1.6 on average. The whole run adds the
        // warm-up: 200 × 1000 + 64 = 200064.
        Assert.Contains("mean 1.6, max 64, frames that allocated 1 of 40; whole run 200064", report);
        // 40 steady frames at 100 bytes each; the 5000 bytes per warm-up frame stay out.
        Assert.Contains("all threads in the steady run: 4000, 100.0 per frame", report);
    }

    [Fact]
    public void TheStatisticsOwnSamplesAreNotCountedAsTheRunsAllocations()
    {
        // Uses the real counter of this thread, so memory the statistics take for their own arrays
        // would show up unless it is left out.
        var statistics = new FrameStatistics(GC.GetAllocatedBytesForCurrentThread);
        // Past the sample arrays' first size, so they grow during the steady run.
        for (int i = 0; i < 10_000; i++)
            statistics.Record(frameMs: 10, updateMs: 1, drawMs: 1, allocatedBytes: 0);

        string report = statistics.Report();
        Assert.True(report.Contains("all threads in the steady run: 0, 0.0 per frame"), report);
    }

    [Fact]
    public void SlowFramesEndTheWarmupAfterTheFrameMinimum()
    {
        var statistics = new FrameStatistics(() => 0);
        // At 500 ms a frame the time is spent after a few frames, so the frame minimum decides
        // where the warm-up ends.
        for (int i = 0; i < FrameStatistics.WarmupFrames + 5; i++)
            statistics.Record(frameMs: 500, updateMs: 1, drawMs: 1, allocatedBytes: 0);

        Assert.Equal(FrameStatistics.WarmupFrames, statistics.WarmupCount);
    }

    [Fact]
    public void ARunInsideTheWarmupSaysSoInsteadOfFigures()
    {
        var statistics = new FrameStatistics(() => 0);
        // 600 frames exceed the frame minimum but take only 6 ms in all, so the warm-up is still
        // going: both limits must be met.
        for (int i = 0; i < 600; i++)
            statistics.Record(frameMs: 0.01, updateMs: 0.01, drawMs: 0, allocatedBytes: 0);

        string report = statistics.Report();

        Assert.Contains("no steady-state frames", report);
        Assert.DoesNotContain("frame ms", report);
    }
}
