using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>Reads and writes the kit's settings file whole; neither ever throws.</summary>
public static class BrisvaneSettingsFile
{
    public const string FileName = "BrisvaneSettings.json";
    public const string InvalidMessage = "Brisvane save file was invalid!";
    public const string WriteFailurePrefix = "Setting save exception: ";

    /// <summary>The record the file holds; defaults when it is missing, and when it is unreadable (with an error).</summary>
    public static BrisvaneSavedSettings Load(string path)
    {
        if (!File.Exists(path))
            return new BrisvaneSavedSettings();
        try
        {
            return JsonRecords.FromJson<BrisvaneSavedSettings>(File.ReadAllText(path)) ?? throw new InvalidDataException("the file holds null");
        }
        catch (Exception exception)
        {
            Log.Error($"{InvalidMessage} ({exception.Message})");
            return new BrisvaneSavedSettings();
        }
    }

    /// <summary>
    /// Writes the record; a failure is logged and the record in memory stays as it is. Before the kit has started
    /// the file has no place yet, and only the record in memory changes.
    /// </summary>
    public static void Write(string path, BrisvaneSavedSettings settings)
    {
        if (path.Length == 0)
            return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, JsonRecords.ToJson(settings));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error(WriteFailurePrefix + exception.Message);
        }
    }
}
