using System.Globalization;
using System.Text;

namespace Fenmoorkin.Desktop.Hosting;

/// <summary>
/// Per-frame timings and managed allocations of a run, summarised at exit. The warm-up (start-up and
/// the runtime's compilation of hot code, at least <see cref="WarmupFrames"/> frames and
/// <see cref="WarmupSeconds"/> of wall time) is left out of the steady-state figures. The runtime recompiles hot
/// code in steps for seconds after start; its intermediate, profiling code boxes where the final code does not, so
/// a fast headless run allocates on its first few thousand frames for that alone, and the wall time covers it. Means, maxima and
/// allocations cover the whole steady run; the 95th percentiles cover its last <see cref="MaxSamples"/>
/// frames, so memory stays bounded however long the run is. Per-frame allocations are the main thread's;
/// the steady run's total also counts every other thread, leaving out what the statistics allocate themselves.
/// </summary>
public sealed class FrameStatistics
{
    public const int WarmupFrames = 30;
    public const double WarmupSeconds = 6.0;
    public const int MaxSamples = 1 << 20;

    private readonly Series _frame = new();
    private readonly Series _update = new();
    private readonly Series _draw = new();
    private readonly int[] _collectionsAtStart = new int[3];
    private long _totalBytes;
    private long _steadyBytes;
    private long _steadyMaxBytes;
    private int _allocatingFrames;
    private readonly Func<long> _allThreadsAllocated;
    private long _allThreadsAtSteadyStart;
    private long _ownBytes;
    private double _warmupMs;

    /// <param name="allThreadsAllocated">Bytes allocated so far by every thread; read twice, when the steady run starts and at the report.</param>
    public FrameStatistics(Func<long>? allThreadsAllocated = null)
    {
        _allThreadsAllocated = allThreadsAllocated ?? (static () => GC.GetTotalAllocatedBytes(precise: true));
        for (int generation = 0; generation < 3; generation++)
            _collectionsAtStart[generation] = GC.CollectionCount(generation);
    }

    public long Count { get; private set; }

    /// <summary>Frames left out of the steady-state figures so far.</summary>
    public long WarmupCount { get; private set; }

    private bool Steady { get; set; }

    /// <summary>Adds one frame: its whole length, the simulation and drawing parts, and bytes allocated on the main thread.</summary>
    public void Record(double frameMs, double updateMs, double drawMs, long allocatedBytes)
    {
        Count++;
        _totalBytes += allocatedBytes;
        if (!Steady)
        {
            WarmupCount++;
            _warmupMs += frameMs;
            if (WarmupCount >= WarmupFrames && _warmupMs >= WarmupSeconds * 1000.0)
            {
                Steady = true;
                _allThreadsAtSteadyStart = _allThreadsAllocated();
            }
            return;
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        _frame.Add(frameMs);
        _update.Add(updateMs);
        _draw.Add(drawMs);
        // The sample arrays grow now and then; that is the measurement's, not the frame's.
        _ownBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        _steadyBytes += allocatedBytes;
        _steadyMaxBytes = Math.Max(_steadyMaxBytes, allocatedBytes);
        if (allocatedBytes > 0)
            _allocatingFrames++;
    }

    /// <summary>Mean, 95th percentile (nearest rank) and maximum; zeros for no samples.</summary>
    public static (double Mean, double P95, double Max) Summarise(ReadOnlySpan<double> samples)
    {
        if (samples.IsEmpty)
            return (0, 0, 0);
        double[] sorted = samples.ToArray();
        Array.Sort(sorted);
        double sum = 0;
        foreach (double sample in sorted)
            sum += sample;
        return (sum / sorted.Length, NearestRank(sorted, 0.95), sorted[^1]);
    }

    public string Report()
    {
        // Read before the report itself allocates.
        long allThreads = _allThreadsAllocated() - _allThreadsAtSteadyStart - _ownBytes;
        long steady = Count - WarmupCount;
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture,
            $"frames: {Count}; steady-state figures leave out the first {WarmupCount} as warm-up (at least {WarmupFrames} frames and {WarmupSeconds:0.#} s)").AppendLine();
        if (steady == 0)
        {
            text.Append("no steady-state frames: the run ended inside the warm-up; give it more --frames").AppendLine();
            AppendCollections(text);
            return text.ToString();
        }
        _frame.AppendTo(text, "frame ms");
        _update.AppendTo(text, "update ms");
        _draw.AppendTo(text, "draw ms");
        text.Append(CultureInfo.InvariantCulture,
            $"allocated bytes per frame on the main thread: mean {_steadyBytes / (double)steady:F1}, max {_steadyMaxBytes}, frames that allocated {_allocatingFrames} of {steady}; whole run {_totalBytes}").AppendLine();
        text.Append(CultureInfo.InvariantCulture,
            $"allocated bytes on all threads in the steady run: {allThreads}, {allThreads / (double)steady:F1} per frame").AppendLine();
        AppendCollections(text);
        return text.ToString();
    }

    private void AppendCollections(StringBuilder text) =>
        text.Append(CultureInfo.InvariantCulture, $"collections: gen0 {Collections(0)}, gen1 {Collections(1)}, gen2 {Collections(2)}");

    private int Collections(int generation) => GC.CollectionCount(generation) - _collectionsAtStart[generation];

    private static double NearestRank(double[] sorted, double fraction)
    {
        int rank = (int)Math.Ceiling(fraction * sorted.Length);
        return sorted[Math.Clamp(rank, 1, sorted.Length) - 1];
    }

    /// <summary>One timing: exact sum and maximum, plus the latest samples for the percentile.</summary>
    private sealed class Series
    {
        private double[] _samples = new double[4096];
        private long _count;
        private double _sum;
        private double _max;

        public void Add(double value)
        {
            int slot = (int)(_count % MaxSamples);
            if (slot == _samples.Length)
                Array.Resize(ref _samples, Math.Min(_samples.Length * 2, MaxSamples));
            _samples[slot] = value;
            _count++;
            _sum += value;
            _max = Math.Max(_max, value);
        }

        public void AppendTo(StringBuilder text, string label)
        {
            double mean = _count == 0 ? 0 : _sum / _count;
            double p95 = _count == 0 ? 0 : Summarise(_samples.AsSpan(0, (int)Math.Min(_count, MaxSamples))).P95;
            text.Append(CultureInfo.InvariantCulture, $"{label}: mean {mean:F3}, p95 {p95:F3}, max {_max:F3}").AppendLine();
        }
    }
}
