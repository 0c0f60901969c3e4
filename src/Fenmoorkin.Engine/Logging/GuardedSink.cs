namespace Fenmoorkin.Engine;

/// <summary>
/// A sink the log cannot be stopped by: one whose output fails (a full or read-only disk, a closed stream) is switched
/// off and tried again with the first entry a minute or more later, and back on once a write succeeds.
/// </summary>
internal sealed class GuardedSink(ILogSink sink, TimeProvider clock)
{
    public static readonly TimeSpan RetryPause = TimeSpan.FromMinutes(1);

    private DateTimeOffset? _offSince;

    public ILogSink Sink { get; } = sink;

    /// <summary>Writes the entry unless the sink is off and its pause has not passed; says when the sink went off or came back.</summary>
    public SinkChange Write(in LogEntry entry, out Exception? failure)
    {
        failure = null;
        DateTimeOffset now = clock.GetUtcNow();
        if (_offSince is DateTimeOffset since && now - since < RetryPause)
            return SinkChange.None;
        try
        {
            Sink.Write(entry);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            bool wasOn = _offSince is null;
            _offSince = now;
            failure = exception;
            return wasOn ? SinkChange.SwitchedOff : SinkChange.None;
        }
        if (_offSince is null)
            return SinkChange.None;
        _offSince = null;
        return SinkChange.BackOn;
    }

    public void Dispose()
    {
        try
        {
            Sink.Dispose();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // What it still held could not be written; the sink is done with all the same.
        }
    }
}
