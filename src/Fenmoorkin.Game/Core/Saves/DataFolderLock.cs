using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core.Saves;

/// <summary>
/// Holds the data folder for one running game, so a second game on the same folder cannot write into the first
/// one's saves. The lock is an open lock file; it goes when the world quits or the process ends.
/// </summary>
public sealed class DataFolderLock : WorldSystem
{
    public const string FileName = "instance.lock";

    private readonly FileStream? _file;

    private DataFolderLock(World world, FileStream? file)
    {
        _file = file;
        world.Quitting += Release;
    }

    /// <summary>
    /// Takes the world's data folder. A folder another game holds is a failure naming the folder; one where no lock
    /// file can be made (a read-only folder) is played without the lock, with a warning.
    /// </summary>
    public static DataFolderLock Take(World world)
    {
        string folder = world.Storage.DataPath;
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            return world.AddSystem(new DataFolderLock(world, new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None)));
        }
        catch (IOException exception) when (File.Exists(path) && exception is not (DirectoryNotFoundException or PathTooLongException))
        {
            throw new IOException($"The data folder '{folder}' is in use by another game; close it or give another folder with --data-dir.", exception);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Save] The data folder '{folder}' cannot be locked ({exception.Message}); a second game on it would not be stopped.");
            return world.AddSystem(new DataFolderLock(world, null));
        }
    }

    public void Release() => _file?.Dispose();
}
