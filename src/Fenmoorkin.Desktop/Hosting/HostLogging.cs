using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop.Hosting;

/// <summary>Where a run's log goes: the console, the data folder's log (the previous run's kept beside it) and the --log file.</summary>
public static class HostLogging
{
    public const string LogFolderName = "Logs";
    public const string LogFileName = "fenmoorkin.log";
    public const string PreviousLogFileName = "fenmoorkin.previous.log";

    /// <param name="dataFolder">The data folder to keep the log in; null for a throwaway folder that is deleted at exit.</param>
    public static void Configure(HostOptions options, string? dataFolder)
    {
        Log.AddSink(new ConsoleLogSink());
        if (dataFolder is not null)
            AddDataFolderLog(dataFolder);
        if (options.LogPath is string path)
            Log.AddSink(new FileLogSink(path));
    }

    public static string LogPathIn(string dataFolder) => Path.Combine(dataFolder, LogFolderName, LogFileName);

    private static void AddDataFolderLog(string dataFolder)
    {
        string path = LogPathIn(dataFolder);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (File.Exists(path))
                File.Move(path, Path.Combine(Path.GetDirectoryName(path)!, PreviousLogFileName), overwrite: true);
            Log.AddSink(new FileLogSink(path));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The game still runs with an unwritable data folder; its saves report their own failures.
            Log.Warning($"No log file is kept in the data folder ('{path}': {exception.Message}).");
        }
    }
}
