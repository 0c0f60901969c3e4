namespace Fenmoorkin.Engine;

public interface ILogSink : IDisposable
{
    /// <summary>How the log names the sink when it cannot be written, e.g. "The log file '...'".</summary>
    string Description => GetType().Name;

    void Write(in LogEntry entry);
}
