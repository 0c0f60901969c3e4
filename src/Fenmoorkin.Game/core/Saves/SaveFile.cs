namespace Fenmoorkin.Game.Core;

/// <summary>Whole-file writes that never leave a half-written save, and bounded reads.</summary>
internal static class SaveFile
{
    /// <summary>Far above any real save; a bigger file is treated as damaged rather than read into memory.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    /// <summary>
    /// Writes the bytes to a temporary file in the same folder, flushes it to the disk and only then replaces the
    /// old file, so a crash at any point leaves either the old or the new content, never a mix.
    /// </summary>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> bytes)
    {
        string temporary = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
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
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        if (stream.Length > MaxBytes)
            throw new SaveFormatException($"The file holds {stream.Length} bytes, more than a save can.");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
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
