using Fenmoorkin.Game.Core.Saves.Nrbf;
using Microsoft.Win32.SafeHandles;

namespace Fenmoorkin.Game.Core.Saves;

/// <summary>Whole-file writes that never leave a half-written save, and bounded reads.</summary>
internal static class SaveFile
{
    /// <summary>Far above any real save; a bigger file is treated as damaged rather than read into memory.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    /// <summary>
    /// Writes the bytes to a temporary file in the same folder, closes it and only then renames it over the old
    /// file, so a crash or kill at any point leaves either the old or the new content, never a mix. There is no
    /// per-file disk sync: it would cost several times the whole save, and the usual filesystems commit a
    /// replacing rename after the data it replaces with.
    /// </summary>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> bytes)
    {
        string temporary = path + ".tmp";
        try
        {
            using (SafeFileHandle file = File.OpenHandle(temporary, FileMode.Create, FileAccess.Write, FileShare.Read))
                RandomAccess.Write(file, bytes, 0);
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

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

    /// <summary>Renames a damaged file to "&lt;name&gt;.corrupt-&lt;UTC time&gt;" (with a counter if that exists) and returns the new path.</summary>
    public static string MoveAside(string path, DateTime utcNow)
    {
        string target = $"{path}.corrupt-{utcNow:yyyyMMdd'T'HHmmss'Z'}";
        string candidate = target;
        for (int attempt = 2; File.Exists(candidate); attempt++)
            candidate = $"{target}-{attempt}";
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
