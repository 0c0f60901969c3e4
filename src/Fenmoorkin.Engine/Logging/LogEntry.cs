/*
 * Carries one logged message to sinks and listeners.
 */
namespace Fenmoorkin.Engine;

/// <summary>
/// Info and Warning entries have an empty StackTrace.
/// </summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string StackTrace);
