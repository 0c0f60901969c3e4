using System.Formats.Tar;
using System.Text;

namespace Fenmoorkin.Desktop.Scripting;

/// <summary>
/// Reads the lines of an input file, refusing anything that is not a modest regular file before it is opened:
/// a device never ends, a named pipe without a writer blocks the open, and a huge file or line fills memory.
/// </summary>
public static class InputFile
{
    public const int MaxBytes = 4 * 1024 * 1024;
    public const int MaxLineLength = 4096;

    private const string NoSuchFile = "there is no such file";

    private static readonly string SizeLimit = $"an input file is at most {MaxBytes / (1024 * 1024)} MiB";

    /// <summary>The lines as <see cref="File.ReadAllLines(string)"/> splits them.</summary>
    /// <exception cref="InputScriptException">The file is missing, not a regular file, too large, has too long a line, or cannot be read.</exception>
    public static IReadOnlyList<string> ReadLines(string path)
    {
        try
        {
            string file = FileBehindLinks(path);
            if (ProblemWith(file) is string problem)
                throw Unreadable(path, problem);
            return ReadCapped(file, path);
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
            throw Unreadable(path, NoSuchFile);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw Unreadable(path, exception.Message);
        }
    }

    private static string FileBehindLinks(string path) => File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;

    /// <summary>The size comes first: only a regular file has one, and finding the kind copies a regular file.</summary>
    private static string? ProblemWith(string file)
    {
        if (Directory.Exists(file))
            return "it is a folder";
        var info = new FileInfo(file);
        if (!info.Exists)
            return NoSuchFile;
        if (info.Length > MaxBytes)
            return $"it is {info.Length} bytes; {SizeLimit}";
        return KindOf(file) switch
        {
            TarEntryType.RegularFile or TarEntryType.V7RegularFile => null,
            TarEntryType.Fifo => "it is a named pipe, not a regular file",
            TarEntryType.CharacterDevice or TarEntryType.BlockDevice => "it is a device, not a regular file",
            _ => "it is not a regular file",
        };
    }

    /// <summary>
    /// .NET has no public query for the kind of a file, but a tar entry records it from the file's status and
    /// opens nothing but a regular file to copy it, so a named pipe cannot block here. Kinds tar does not
    /// archive (a socket) count as none.
    /// </summary>
    private static TarEntryType? KindOf(string file)
    {
        using var archive = new MemoryStream();
        try
        {
            using var writer = new TarWriter(archive, leaveOpen: true);
            writer.WriteEntry(file, "entry");
        }
        catch (IOException)
        {
            return null;
        }
        archive.Position = 0;
        using var reader = new TarReader(archive);
        return reader.GetNextEntry()?.EntryType;
    }

    private static List<string> ReadCapped(string file, string path)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        using var reader = new StreamReader(file, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        // Characters never outnumber bytes, so this only trips on a file that grew after it was measured.
        long characters = 0;
        for (int c = reader.Read(); c >= 0; c = reader.Read())
        {
            if (++characters > MaxBytes)
                throw Unreadable(path, $"it grew while it was read; {SizeLimit}");
            if (c is '\r' or '\n')
            {
                if (c == '\r' && reader.Peek() == '\n')
                    reader.Read();
                lines.Add(line.ToString());
                line.Clear();
                continue;
            }
            if (line.Length == MaxLineLength)
                throw new InputScriptException($"{path} line {lines.Count + 1}: longer than {MaxLineLength} characters.");
            line.Append((char)c);
        }
        if (line.Length > 0)
            lines.Add(line.ToString());
        return lines;
    }

    private static InputScriptException Unreadable(string path, string reason) => new($"cannot read the input file '{path}': {reason}.");
}
