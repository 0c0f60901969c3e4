namespace Fenmoorkin.Engine.Tests;

/// <summary>Collects what the process log receives while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = new();

    public LogCapture() => Log.MessageLogged += OnLogged;

    public IReadOnlyList<LogEntry> Entries => _entries;

    public IEnumerable<LogEntry> Failures => _entries.Where(e => e.Level >= LogLevel.Error);

    private void OnLogged(LogEntry entry)
    {
        lock (_entries)
            _entries.Add(entry);
    }

    public void Dispose() => Log.MessageLogged -= OnLogged;
}
