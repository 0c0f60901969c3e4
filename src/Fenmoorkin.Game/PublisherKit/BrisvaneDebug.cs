using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>
/// The kit's exception reporter: while the kit's host is enabled, an exception logged in its world is sent as
/// "app_exception", at most one in <see cref="ThrottleSeconds"/> of real time (none in the first ones after launch).
/// </summary>
public static class BrisvaneDebug
{
    public const string ExceptionEvent = "app_exception";
    public const double ThrottleSeconds = 5;

    /// <summary>Listens to the log of the host's flow until the handle is disposed.</summary>
    public static IDisposable Hook(BrisvaneManager host)
    {
        World world = host.World;
        double lastReport = 0;
        return Log.Listen(entry =>
        {
            // Entries of tasks on other threads are not the world's to report from.
            if (entry.Level != LogLevel.Exception || World.Current != world)
                return;
            double now = world.Time.UnscaledTime;
            if (now - lastReport <= ThrottleSeconds)
                return;
            lastReport = now;
            LogCallback(world, entry);
        });
    }

    private static void LogCallback(World world, LogEntry entry)
    {
        try
        {
            var report = new BrisvaneExceptionReport
            {
                scene = world.Scenes.ActiveScene.Name,
                exception = entry.Message,
                stackTrace = entry.StackTrace,
            };
            BrisvaneManager.SendEvent(ExceptionEvent, JsonRecords.ToJson(report));
        }
        catch (Exception exception)
        {
            Log.Warning($"[Brisvane] The exception report failed: {exception.Message}");
        }
    }
}
