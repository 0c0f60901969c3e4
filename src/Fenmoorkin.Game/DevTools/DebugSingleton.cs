using System.Globalization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.DevTools;

/// <summary>The start-up's timing marks, made once for the process. The start-up marks its steps only in developer mode.</summary>
public sealed class DebugSingleton
{
    private static readonly Lazy<DebugSingleton> Lazy = new(() => new DebugSingleton());

    private DebugSingleton()
    {
    }

    public static DebugSingleton Instance => Lazy.Value;

    /// <summary>Logs the step with the running world's real seconds since it started.</summary>
    public void DebugTime(string message)
    {
        double seconds = World.Current?.Time.RealtimeSinceStartup ?? 0d;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"[startup] {message} at {seconds:0.000} s"));
    }
}
