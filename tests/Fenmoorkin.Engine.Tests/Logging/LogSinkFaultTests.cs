/*
 * Drives the process-wide log with one sink that can be told to throw and one that records what it
 * receives. A manual clock lets the tests cross the one-minute retry wait without real delay. The
 * constructor resets the log before installing the clock and both sinks, and Dispose resets it
 * again, so no sink carries over between tests. Because the log is shared by the process, the
 * class belongs to the process-wide collection.
 */
using Fenmoorkin.Engine.Tests.Support;

namespace Fenmoorkin.Engine.Tests.Logging;

/// <summary>A sink that cannot be written never reaches the code that logs: it goes off, says so once, and comes back.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class LogSinkFaultTests : IDisposable
{
    private readonly ManualTimeProvider _clock = new();
    private readonly RecordingSink _healthy = new();
    private readonly FailingSink _failing = new();

    public LogSinkFaultTests()
    {
        Log.Reset();
        Log.Clock = _clock;
        Log.AddSink(_failing);
        Log.AddSink(_healthy);
    }

    public void Dispose() => Log.Reset();

    public static TheoryData<Exception> Faults() => new()
    {
        new IOException("No space left on device", 28),
        new UnauthorizedAccessException("Access to the path is denied."),
        new ObjectDisposedException("log"),
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFailingSinkIsSwitchedOffWithOneWarningTriedOnceAMinuteAndBackOnWhenAWriteSucceeds(Exception failure)
    {
        _failing.FailWith = failure;

        Log.Info("first");
        Log.Error("second");
        // Only "first" reaches the failing sink. "second" and the message at 59 seconds fall
        // within the switched-off minute, so Tries stays at 1.
        _clock.Advance(TimeSpan.FromSeconds(59));
        Log.Info("within the minute");

        Assert.Equal(1, _failing.Tries);
        string warning = Assert.Single(_healthy.Messages, message => message.StartsWith("[Warning]", StringComparison.Ordinal));
        Assert.Contains("The failing sink cannot be written", warning);
        Assert.Contains(failure.Message, warning);
        Assert.Contains("[Info] within the minute", _healthy.Messages);

        // 59 + 2 makes 61 seconds since the failure, so the next message tries the sink again.
        // That try fails too, but must not add a second warning.
        _clock.Advance(TimeSpan.FromSeconds(2));
        Log.Info("a minute on, still failing");
        Assert.Equal(2, _failing.Tries);
        Assert.Single(_healthy.Messages, message => message.StartsWith("[Warning]", StringComparison.Ordinal));

        // The sink would work now, yet it is left alone: the failed retry started a new minute, so
        // Tries stays at 2 until the clock moves on.
        _failing.FailWith = null;
        Log.Info("at once again");
        Assert.Equal(2, _failing.Tries);
        _clock.Advance(TimeSpan.FromSeconds(61));
        Log.Info("recovered");

        // The message that made the successful try comes first and the notice follows it. Messages
        // logged while the sink was off are not replayed.
        Assert.Equal(["[Info] recovered", "[Info] The failing sink is written again; what was logged while it could not be is missing from it."],
            _failing.Messages);
        Assert.Contains(_healthy.Messages, message => message.StartsWith("[Info] The failing sink is written again", StringComparison.Ordinal));
    }

    [Fact]
    public void ASinkThatFailsToLetGoOfItsFileDoesNotFailTheReset()
    {
        _failing.FailWith = new IOException("No space left on device", 28);
        _failing.FailOnDispose = true;

        Log.Reset();

        Assert.True(_failing.Disposed);
    }

    [Fact]
    public void AFileSinkOnADiskWithNoRoomNeverFailsTheLogAndIsNamedOnce()
    {
        // Linux's always-full device: every write fails as on a disk with no room left.
        if (!File.Exists("/dev/full"))
            return;
        Log.AddSink(new FileLogSink("/dev/full"));

        Log.Info("one");
        // The clock stands still, so this second message falls within the switched-off minute and
        // brings no second warning, while the healthy sink still receives it.
        Log.Exception(new InvalidOperationException("boom"), "Saving");

        Assert.Single(_healthy.Messages, message => message.StartsWith("[Warning] The log file '/dev/full' cannot be written", StringComparison.Ordinal));
        Assert.Contains("[Exception] Saving: InvalidOperationException: boom", _healthy.Messages);
    }

    private sealed class RecordingSink : ILogSink
    {
        public List<string> Messages { get; } = new();

        public void Write(in LogEntry entry) => Messages.Add($"[{entry.Level}] {entry.Message}");

        public void Dispose()
        {
        }
    }

    private sealed class FailingSink : ILogSink
    {
        public Exception? FailWith { get; set; }
        public bool FailOnDispose { get; set; }
        public bool Disposed { get; private set; }
        public int Tries { get; private set; }
        public List<string> Messages { get; } = new();

        /// <summary>
        /// The log's warning and recovery notice both name the sink by this text.
        /// </summary>
        public string Description => "The failing sink";

        public void Write(in LogEntry entry)
        {
            // Counted before the throw, so that failed writes count as tries; Messages holds only
            // the successful ones.
            Tries++;
            if (FailWith is not null)
                throw FailWith;
            Messages.Add($"[{entry.Level}] {entry.Message}");
        }

        public void Dispose()
        {
            // Set before the throw, so a test can see that Dispose was reached even when it fails.
            Disposed = true;
            // FailWith must be set as well, since throwing null would raise a
            // NullReferenceException instead of the chosen fault.
            if (FailOnDispose)
                throw FailWith!;
        }
    }
}
