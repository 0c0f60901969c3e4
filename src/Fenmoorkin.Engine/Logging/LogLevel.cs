/*
 * Ranks severity by declaration order, which Log compares with its MinimumLevel.
 */
namespace Fenmoorkin.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
    Exception,
}
