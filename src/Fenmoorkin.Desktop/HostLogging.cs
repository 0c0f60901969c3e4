using Fenmoorkin.Desktop.Hosting;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop;

public static class HostLogging
{
    /// <summary>The console always; the --log file as well when one is given.</summary>
    public static void Configure(HostOptions options)
    {
        Log.AddSink(new ConsoleLogSink());
        if (options.LogPath is string path)
            Log.AddSink(new FileLogSink(path));
    }
}
