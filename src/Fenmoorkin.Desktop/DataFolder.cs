using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop;

/// <summary>The persistent data folder: --data-dir, else the user's local application data.</summary>
public static class DataFolder
{
    public const string ApplicationFolderName = "Fenmoorkin";

    /// <summary>The folder's absolute path, created if missing.</summary>
    public static string Prepare(HostOptions options)
    {
        string path = options.DataDirectory ?? DefaultPath();
        Directory.CreateDirectory(path);
        return path;
    }

    private static string DefaultPath()
    {
        string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return string.IsNullOrEmpty(local)
            ? Path.Combine(AppContext.BaseDirectory, "data")
            : Path.Combine(local, ApplicationFolderName);
    }
}
