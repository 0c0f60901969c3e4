/*
 * Collects one sample per frame in four parallel arrays, where an index means the same frame in
 * each. Record appends and calls Grow when they are full; Report reads the filled part, summarises
 * the times through Summarise and adds allocation and collection figures. Collections are counted
 * from construction, so create the object when the run starts.
 */
using System.Globalization;
using System.Text;

namespace Fenmoorkin.Engine;

/// <summary>
/// Per-frame timings and managed allocations of a run, summarised at exit. The first
/// <see cref="WarmupFrames"/> frames (start-up, first-use compilation) are left out of the steady-state figures.
/// </summary>
public sealed class FrameStatistics
{
    public const int WarmupFrames = 30;

    private double[] _frameMs;
    private double[] _updateMs;
    private double[] _drawMs;
    private long[] _allocatedBytes;
    private readonly int[] _collectionsAtStart = new int[3];

    public FrameStatistics(int expectedFrames = 4096)
    {
        // Room for the expected frames up front lets Record run without allocating until they are
        // used up; zero or negative counts still get 16.
        int capacity = Math.Max(16, expectedFrames);
        _frameMs = new double[capacity];
        _updateMs = new double[capacity];
        _drawMs = new double[capacity];
        _allocatedBytes = new long[capacity];
        // Read after the arrays are allocated, so collections caused by that are not charged to
        // the run.
        for (int generation = 0; generation < 3; generation++)
            _collectionsAtStart[generation] = GC.CollectionCount(generation);
    }

    public int Count { get; private set; }

    /// <summary>Adds one frame: its whole length, the simulation and drawing parts, and bytes allocated on the main thread.</summary>
    public void Record(double frameMs, double updateMs, double drawMs, long allocatedBytes)
    {
        // One length stands for all four arrays, which is why Grow must resize them together.
        if (Count == _frameMs.Length)
            Grow();
        _frameMs[Count] = frameMs;
        _updateMs[Count] = updateMs;
        _drawMs[Count] = drawMs;
        _allocatedBytes[Count] = allocatedBytes;
        Count++;
    }

    /// <summary>Mean, 95th percentile (nearest rank) and maximum; zeros for no samples.</summary>
    public static (double Mean, double P95, double Max) Summarise(ReadOnlySpan<double> samples)
    {
        if (samples.IsEmpty)
            return (0, 0, 0);
        // Sorts a copy, because the caller's span is the recorded frames in their order.
        double[] sorted = samples.ToArray();
        Array.Sort(sorted);
        double sum = 0;
        foreach (double sample in sorted)
            sum += sample;
        // Ranks count from 1, hence the - 1 below. Ten samples give ceil(9.5) = 10, the largest;
        // thirty give ceil(28.5) = 29, at index 28.
        int rank = (int)Math.Ceiling(0.95 * sorted.Length);
        return (sum / sorted.Length, sorted[Math.Clamp(rank, 1, sorted.Length) - 1], sorted[^1]);
    }

    public string Report()
    {
        // A run of 30 frames or fewer keeps them all, so short runs still report figures: 30
        // frames skip none, 31 skip 30 and leave one.
        int skip = Count > WarmupFrames ? WarmupFrames : 0;
        int steady = Count - skip;
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"frames: {Count} (steady-state figures leave out the first {skip})").AppendLine();
        AppendTimes(text, "frame ms", _frameMs.AsSpan(skip, steady));
        AppendTimes(text, "update ms", _updateMs.AsSpan(skip, steady));
        AppendTimes(text, "draw ms", _drawMs.AsSpan(skip, steady));

        ReadOnlySpan<long> allocations = _allocatedBytes.AsSpan(skip, steady);
        long steadyTotal = 0, steadyMax = 0;
        int allocatingFrames = 0;
        foreach (long bytes in allocations)
        {
            steadyTotal += bytes;
            steadyMax = Math.Max(steadyMax, bytes);
            if (bytes > 0)
                allocatingFrames++;
        }
        // Unlike the figures above, this total includes the warm-up frames.
        long total = 0;
        foreach (long bytes in _allocatedBytes.AsSpan(0, Count))
            total += bytes;
        // With no frames the division would give NaN, so the mean is set to 0.
        double mean = steady == 0 ? 0 : steadyTotal / (double)steady;
        text.Append(CultureInfo.InvariantCulture, $"allocated bytes per frame: mean {mean:F1}, max {steadyMax}, frames that allocated {allocatingFrames} of {steady}; whole run {total}").AppendLine();
        text.Append(CultureInfo.InvariantCulture, $"collections: gen0 {Collections(0)}, gen1 {Collections(1)}, gen2 {Collections(2)}");
        return text.ToString();
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine.
    /// </summary>
    private static void AppendTimes(StringBuilder text, string label, ReadOnlySpan<double> samples)
    {
        (double mean, double p95, double max) = Summarise(samples);
        text.Append(CultureInfo.InvariantCulture, $"{label}: mean {mean:F3}, p95 {p95:F3}, max {max:F3}").AppendLine();
    }

    /// <summary>
    /// The runtime's counter covers the whole process, so the starting value is taken off. A
    /// collection of a higher generation also counts for the lower ones.
    /// </summary>
    private int Collections(int generation) => GC.CollectionCount(generation) - _collectionsAtStart[generation];

    private void Grow()
    {
        int capacity = _frameMs.Length * 2;
        Array.Resize(ref _frameMs, capacity);
        Array.Resize(ref _updateMs, capacity);
        Array.Resize(ref _drawMs, capacity);
        Array.Resize(ref _allocatedBytes, capacity);
    }
}
