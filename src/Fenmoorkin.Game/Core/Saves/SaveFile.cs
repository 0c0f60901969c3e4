using Fenmoorkin.Game.Core.Saves.Nrbf;
using Microsoft.Win32.SafeHandles;

namespace Fenmoorkin.Game.Core.Saves;

/// <summary>Whole-file writes that never leave a half-written save, bounded reads, and files set aside.</summary>
internal static class SaveFile
{
    private const int DiskFullErrno = 28;
    private const int ErrorHandleDiskFull = 0x27;
    private const int ErrorDiskFull = 0x70;

    /// <summary>
    /// Far above any save the game writes (the biggest sections hold a few kilobytes); a bigger file is treated as
    /// damaged rather than read into memory.
    /// </summary>
    public const int MaxBytes = 1024 * 1024;

    public const string TemporarySuffix = ".tmp";

    /// <summary>
    /// Writes the bytes to a temporary file of its own in the same folder, syncs and closes it and only then renames
    /// it over the old file, so a crash, a kill or a power loss leaves either the old or the new content, never a mix
    /// or an empty file. The temporary name is unique, so two writers never write into each other's file.
    /// </summary>
    public static void WriteAtomically(SaveDisk disk, string path, ReadOnlySpan<byte> bytes)
    {
        string temporary = $"{path}.{Guid.NewGuid():N}{TemporarySuffix}";
        try
        {
            using (SafeFileHandle file = disk.CreateNew(temporary))
            {
                disk.Write(file, bytes);
                disk.Sync(file);
            }
            disk.Replace(temporary, path);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Whether the failure says the disk has no room left.</summary>
    public static bool IsDiskFull(Exception? failure) =>
        failure is IOException { HResult: var code } && (code == DiskFullErrno || (code & 0xFFFF) is ErrorDiskFull or ErrorHandleDiskFull);

    public static byte[] Read(string path)
    {
        using SafeFileHandle file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        long length = RandomAccess.GetLength(file);
        if (length > MaxBytes)
            throw new SaveFormatException($"The file holds {length} bytes, more than a save can.");
        var bytes = new byte[length];
        int read = 0;
        while (read < bytes.Length)
        {
            int count = RandomAccess.Read(file, bytes.AsSpan(read), read);
            if (count == 0)
                throw new SaveFormatException("The file got shorter while it was read.");
            read += count;
        }
        return bytes;
    }

    /// <summary>
    /// Renames a damaged file, or a folder standing where a file belongs, to "&lt;name&gt;.corrupt-&lt;UTC time&gt;"
    /// (with a counter if that exists) and returns the new path.
    /// </summary>
    public static string MoveAside(string path, DateTime utcNow) => MoveAside(path, "corrupt", utcNow, copy: false);

    /// <summary>Copies a file about to be replaced to "&lt;name&gt;.replaced-&lt;UTC time&gt;" and returns the copy's path.</summary>
    public static string KeepCopy(string path, DateTime utcNow) => MoveAside(path, "replaced", utcNow, copy: true);

    /// <summary>Deletes the temporary files a killed write left behind; only this process writes the folder.</summary>
    public static void DeleteLeftovers(string folder)
    {
        foreach (string leftover in Directory.EnumerateFiles(folder, "*" + TemporarySuffix))
            TryDelete(leftover);
    }

    private static string MoveAside(string path, string why, DateTime utcNow, bool copy)
    {
        string target = $"{path}.{why}-{utcNow:yyyyMMdd'T'HHmmss'Z'}";
        string candidate = target;
        for (int attempt = 2; File.Exists(candidate) || Directory.Exists(candidate); attempt++)
            candidate = $"{target}-{attempt}";
        if (copy)
            File.Copy(path, candidate);
        else if (Directory.Exists(path))
            Directory.Move(path, candidate);
        else
            File.Move(path, candidate);
        return candidate;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
