/*
 * Checks the mean, 95th percentile and maximum of frame samples, and the text report that keeps
 * warm-up frames apart from steady ones.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.Hosting;

public class FrameStatisticsTests
{
    [Fact]
    public void SummaryTakesTheNearestRankPercentile()
    {
        // The samples run down from 100 to 1, so a summary that did not sort would find 6 at rank
        // 95.
        double[] samples = Enumerable.Range(1, 100).Select(i => (double)(101 - i)).ToArray();

        (double mean, double p95, double max) = FrameStatistics.Summarise(samples);

        Assert.Equal(50.5, mean, 9);
        Assert.Equal(95, p95);
        Assert.Equal(100, max);
    }

    /// <summary>
    /// With two samples the nearest rank is 0.95 * 2 rounded up to 2, so p95 is 9 and not a blend.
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
        var statistics = new FrameStatistics();
        for (int i = 0; i < FrameStatistics.WarmupFrames; i++)
            statistics.Record(frameMs: 500, updateMs: 1, drawMs: 1, allocatedBytes: 1000);
        // One steady frame in 40 allocates, so the mean is 64 / 40 = 1.6.
        for (int i = 0; i < 40; i++)
            statistics.Record(frameMs: 16, updateMs: 1, drawMs: 2, allocatedBytes: i == 39 ? 64 : 0);

        string report = statistics.Report();

        Assert.Equal(FrameStatistics.WarmupFrames + 40, statistics.Count);
        Assert.Contains("frame ms: mean 16.000, p95 16.000, max 16.000", report);
        // The whole-run figure adds the warm-up: 30 frames of 1000 bytes plus 64 make 30064.
        Assert.Contains("mean 1.6, max 64, frames that allocated 1 of 40; whole run 30064", report);
    }
}
