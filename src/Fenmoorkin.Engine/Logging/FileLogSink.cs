namespace Fenmoorkin.Engine;

/// <summary>
/// Appends plain-text log lines to a file, flushed per line so a crash keeps what came before it. After a failed
/// write the file is opened afresh, so a disk that has room again is written again.
/// </summary>
public sealed class FileLogSink : ILogSink
{
    private readonly string _path;
    private StreamWriter? _writer;

    public FileLogSink(string path)
    {
        _path = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(_path);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        _writer = Open(_path);
    }

    public string Description => $"The log file '{_path}'";

    public void Write(in LogEntry entry)
    {
        _writer ??= Open(_path);
        try
        {
            _writer.WriteLine($"{DateTime.UtcNow:O} [{entry.Level}] {RichText.Strip(entry.Message)}");
            if (entry.Level == LogLevel.Exception && entry.StackTrace.Length > 0)
                _writer.WriteLine(entry.StackTrace);
        }
        catch (IOException)
        {
            Drop();
            throw;
        }
    }

    public void Dispose() => _writer?.Dispose();

    private static StreamWriter Open(string path) =>
        new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };

    /// <summary>Lets go of a writer whose buffer the disk refused, so it is not flushed again at every later write.</summary>
    private void Drop()
    {
        StreamWriter writer = _writer!;
        _writer = null;
        try
        {
            writer.Dispose();
        }
        catch (IOException)
        {
            // The refused lines go with it; the failure that dropped them is already on its way to the caller.
        }
    }
}
