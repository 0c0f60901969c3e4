namespace Fenmoorkin.Engine;

/// <summary>Appends plain-text log lines to a file, flushed per line so a crash keeps what came before it.</summary>
public sealed class FileLogSink : ILogSink
{
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(in LogEntry entry)
    {
        _writer.WriteLine($"{DateTime.UtcNow:O} [{entry.Level}] {RichText.Strip(entry.Message)}");
        if (entry.Level == LogLevel.Exception && entry.StackTrace.Length > 0)
            _writer.WriteLine(entry.StackTrace);
    }

    public void Dispose() => _writer.Dispose();
}
