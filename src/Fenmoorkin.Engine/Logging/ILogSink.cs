namespace Fenmoorkin.Engine;

public interface ILogSink : IDisposable
{
    void Write(in LogEntry entry);
}
