/*
 * Subscribes to the log when constructed, stores entries until Dispose ends the subscription, and
 * picks out those of level Error or above on request.
 */
namespace Fenmoorkin.Engine.Tests;

/// <summary>Collects what the calling test's flow logs while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = new();
    private readonly IDisposable _listening;

    public LogCapture() => _listening = Log.Listen(OnLogged);

    public IReadOnlyList<LogEntry> Entries => _entries;

    public IEnumerable<LogEntry> Failures => _entries.Where(e => e.Level >= LogLevel.Error);

    private void OnLogged(LogEntry entry)
    {
        // List is not thread-safe, so simultaneous log calls must add in turn.
        lock (_entries)
            _entries.Add(entry);
    }

    public void Dispose() => _listening.Dispose();
}
