namespace Fenmoorkin.Engine;

/// <summary>
/// The persistent data folder and the preferences kept in it. Changed preferences are written at the
/// end of the frame they changed in, and when the host quits.
/// </summary>
public sealed class Storage : WorldSystem
{
    public const string ApplicationFolderName = "Fenmoorkin";
    public const string PreferencesFileName = "preferences.json";

    private string _dataPath;
    private bool _writeFailing;

    internal Storage(World world)
    {
        _dataPath = DefaultDataPath(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux());
        Preferences = new Preferences(() => Path.Combine(_dataPath, PreferencesFileName));
        world.Quitting += SavePreferences;
    }

    /// <summary>
    /// The persistent data folder (created on first write). The desktop host sets it from <c>--data-dir</c>;
    /// preferences still unsaved go to the old folder first, then are read anew from the new one.
    /// </summary>
    public string DataPath
    {
        get => _dataPath;
        set
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(value);
            string full = Path.GetFullPath(value);
            if (full == _dataPath)
                return;
            Preferences.Save();
            _dataPath = full;
            Preferences.Unload();
        }
    }

    public Preferences Preferences { get; }

    /// <summary>A path inside the data folder.</summary>
    public string PathOf(string relativePath) => Path.Combine(_dataPath, relativePath);

    /// <summary>Creates the data folder when it is missing and returns its path.</summary>
    public string EnsureDataPath()
    {
        Directory.CreateDirectory(_dataPath);
        return _dataPath;
    }

    public override void EndFrame() => SavePreferences();

    /// <summary>Writes changed preferences; a failing disk is logged once and retried every frame and at quit.</summary>
    private void SavePreferences()
    {
        try
        {
            Preferences.Save();
            _writeFailing = false;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailing)
                Log.Exception(exception, "Saving preferences");
            _writeFailing = true;
        }
    }

    /// <summary>The user's data folder for the game: $XDG_DATA_HOME (else ~/.local/share) on Linux, the local application data folder elsewhere.</summary>
    internal static string DefaultDataPath(Func<string, string?> environment, bool linux)
    {
        if (linux)
        {
            string? xdg = environment("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
                return Path.Combine(xdg, ApplicationFolderName);
            string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share", ApplicationFolderName);
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), ApplicationFolderName);
    }
}
