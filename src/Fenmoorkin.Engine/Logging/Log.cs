using System.Diagnostics;

namespace Fenmoorkin.Engine;

/// <summary>
/// Process-wide log. Messages may carry rich-text colour tags; sinks decide how to show them.
/// <see cref="MessageLogged"/> is the log-stream hook (exceptions arrive with their type and stack); sinks and it see
/// every entry of the process, a listener added with <see cref="Listen"/> only those of its own flow. Logging never
/// fails its caller: a sink that cannot be written is switched off with a warning and tried again a minute later.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<GuardedSink> Sinks = new();
    private static readonly AsyncLocal<FlowListener?> FlowListeners = new();

    public static event Action<LogEntry>? MessageLogged;

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>The clock that paces the tries of a switched-off sink; tests stand in for it before adding sinks.</summary>
    internal static TimeProvider Clock { get; set; } = TimeProvider.System;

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
            Sinks.Add(new GuardedSink(sink, Clock));
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
            Sinks.RemoveAll(guarded => ReferenceEquals(guarded.Sink, sink));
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
            foreach (GuardedSink sink in Sinks)
                sink.Dispose();
            Sinks.Clear();
        }
        MessageLogged = null;
        MinimumLevel = LogLevel.Info;
        Clock = TimeProvider.System;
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
        List<(LogLevel Level, string Message)>? notices = null;
        lock (Gate)
        {
            foreach (GuardedSink sink in Sinks)
            {
                if (Notice(sink, entry) is { } notice)
                    (notices ??= new()).Add(notice);
            }
        }
        MessageLogged?.Invoke(entry);
        for (FlowListener? listener = FlowListeners.Value; listener is not null; listener = listener.Outer)
            listener.Hear(entry);
        if (notices is null)
            return;
        foreach ((LogLevel noticeLevel, string notice) in notices)
            Write(noticeLevel, notice, string.Empty);
    }

    /// <summary>Writes the entry to the sink; what to tell the other sinks when that switched it off or on again.</summary>
    private static (LogLevel, string)? Notice(GuardedSink sink, in LogEntry entry) => sink.Write(entry, out Exception? failure) switch
    {
        SinkChange.SwitchedOff => (LogLevel.Warning,
            $"{sink.Sink.Description} cannot be written ({failure!.Message}); the log leaves it out and tries it again in a minute."),
        SinkChange.BackOn => (LogLevel.Info, $"{sink.Sink.Description} is written again; what was logged while it could not be is missing from it."),
        _ => null,
    };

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
