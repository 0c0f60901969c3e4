using System.Diagnostics;

namespace Fenmoorkin.Engine;

/// <summary>
/// Process-wide log. Messages may carry rich-text colour tags; sinks decide how to show them.
/// <see cref="MessageLogged"/> is the log-stream hook (exceptions arrive with their type and stack); sinks and it see
/// every entry of the process, a listener added with <see cref="Listen"/> only those of its own flow.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<ILogSink> Sinks = new();
    private static readonly AsyncLocal<FlowListener?> FlowListeners = new();

    public static event Action<LogEntry>? MessageLogged;

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    private static int _watchingTasks;

    /// <summary>Logs failures of tasks nobody awaited when the runtime finds them, instead of losing them.</summary>
    internal static void WatchUnobservedTasks()
    {
        if (Interlocked.Exchange(ref _watchingTasks, 1) == 1)
            return;
        TaskScheduler.UnobservedTaskException += static (_, args) =>
        {
            Exception failure = args.Exception.InnerExceptions.Count == 1 ? args.Exception.InnerExceptions[0] : args.Exception;
            Exception(failure, "Unobserved task");
            args.SetObserved();
        };
    }

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
            Sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
            Sinks.Remove(sink);
    }

    /// <summary>
    /// Hands <paramref name="listener"/> the entries logged in the calling flow (this thread and the tasks, routines and
    /// continuations it starts) until the returned handle is disposed, so games and tests running side by side in one
    /// process each hear only their own. Listeners nest; each hears the entries of its flow.
    /// </summary>
    public static IDisposable Listen(Action<LogEntry> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var added = new FlowListener(listener, FlowListeners.Value);
        FlowListeners.Value = added;
        return added;
    }

    /// <summary>Drops sinks and subscribers; hosts call it so each run starts clean.</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            foreach (ILogSink sink in Sinks)
                sink.Dispose();
            Sinks.Clear();
        }
        MessageLogged = null;
        MinimumLevel = LogLevel.Info;
    }

    public static void Info(string message) => Write(LogLevel.Info, message, string.Empty);
    public static void Warning(string message) => Write(LogLevel.Warning, message, string.Empty);
    public static void Error(string message) => Write(LogLevel.Error, message, new StackTrace(1, false).ToString());

    public static void Exception(Exception exception, string? context = null)
    {
        string message = context is null ? $"{exception.GetType().Name}: {exception.Message}" : $"{context}: {exception.GetType().Name}: {exception.Message}";
        Write(LogLevel.Exception, message, exception.StackTrace ?? string.Empty);
    }

    private static void Write(LogLevel level, string message, string stackTrace)
    {
        if (level < MinimumLevel)
            return;
        var entry = new LogEntry(level, message, stackTrace);
        lock (Gate)
        {
            foreach (ILogSink sink in Sinks)
                sink.Write(entry);
        }
        MessageLogged?.Invoke(entry);
        for (FlowListener? listener = FlowListeners.Value; listener is not null; listener = listener.Outer)
            listener.Hear(entry);
    }

    private sealed class FlowListener(Action<LogEntry> listener, FlowListener? outer) : IDisposable
    {
        private volatile bool _disposed;

        public FlowListener? Outer { get; } = outer;

        public void Hear(in LogEntry entry)
        {
            if (!_disposed)
                listener(entry);
        }

        /// <summary>Silences the listener in every flow that still holds it; the flow that added it goes back to the listeners it had.</summary>
        public void Dispose()
        {
            _disposed = true;
            if (ReferenceEquals(FlowListeners.Value, this))
                FlowListeners.Value = Outer;
        }
    }
}
