/*
 * Prints entries without markup, Info to standard output and the other levels to standard error.
 */
namespace Fenmoorkin.Engine;

public sealed class ConsoleLogSink : ILogSink
{
    public string Description => "The console";

    public void Write(in LogEntry entry)
    {
        TextWriter writer = entry.Level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine($"[{entry.Level}] {RichText.Strip(entry.Message)}");
        // Error entries carry a stack too, but it is not printed here.
        if (entry.Level == LogLevel.Exception && entry.StackTrace.Length > 0)
            writer.WriteLine(entry.StackTrace);
    }

    public void Dispose()
    {
    }
}
