using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Fenmoorkin.Engine;

/// <summary>
/// Reads authored files from the content folder. JSON maps onto public fields and properties, names
/// match without regard to case, enums read by name or number, and comments and trailing commas are
/// allowed. Reading is strict (<see cref="StrictContent"/>): an unknown key or a missing required one is a
/// fault, and so is a value a record refuses once read (<see cref="ContentCheck"/>). A fault names the file and the
/// JSON path, and for malformed text the line and column where it is.
/// </summary>
public static class ContentFiles
{
    public const string FolderName = "content";

    public static JsonSerializerOptions JsonOptions { get; } = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = true,
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
        };
        options.Converters.Add(new JsonStringEnumConverter());
        StrictContent.Apply(options, new DefaultJsonTypeInfoResolver());
        options.MakeReadOnly();
        return options;
    }

    /// <summary>The content folder beside the program, else the nearest one above it (a run from the source tree).</summary>
    public static string FindDefaultRoot()
    {
        string start = AppContext.BaseDirectory;
        for (DirectoryInfo? directory = new(start); directory is not null; directory = directory.Parent)
        {
            string candidate = Path.Combine(directory.FullName, FolderName);
            if (Directory.Exists(candidate))
                return candidate;
        }
        return Path.Combine(start, FolderName);
    }

    public static string ReadText(string root, string relativePath, string? key = null)
    {
        string path = Path.Combine(root, relativePath);
        if (!File.Exists(path))
            throw new FileNotFoundException($"{Subject(key, relativePath)} was not found in the content folder '{root}'.", path);
        return File.ReadAllText(path);
    }

    public static T ReadJson<T>(string root, string relativePath, string? key = null) => ReadJson<T>(root, relativePath, key, JsonOptions);

    /// <summary>
    /// The same with the caller's options, such as ones whose metadata a source generator wrote: they read the
    /// same text without reflecting over the types, which costs much of a start-up.
    /// </summary>
    public static T ReadJson<T>(string root, string relativePath, string? key, JsonSerializerOptions options)
    {
        string text = ReadText(root, relativePath, key);
        try
        {
            return JsonSerializer.Deserialize<T>(text, options)
                ?? throw new InvalidDataException($"{Subject(key, relativePath)} holds no {typeof(T).Name}.");
        }
        catch (ContentValueException fault)
        {
            string asset = key is null ? string.Empty : $" (asset '{key}')";
            throw Fault(relativePath, PathOf(fault.Path, fault.Member), fault.Message + asset, fault);
        }
        catch (NotSupportedException exception)
        {
            // A file the serializer cannot map at all (a polymorphic record whose type key is misspelt) is malformed too.
            string asset = key is null ? string.Empty : $" (asset '{key}')";
            throw new InvalidDataException($"{FolderName}/{relativePath}: $: {exception.Message}{asset}", exception);
        }
        catch (JsonException exception)
        {
            string path = string.IsNullOrEmpty(exception.Path) ? "$" : exception.Path;
            string line = exception.LineNumber is long number ? $" at line {number + 1}" : string.Empty;
            string column = exception.BytePositionInLine is long position ? $", column {position + 1}" : string.Empty;
            string asset = key is null ? string.Empty : $"; asset '{key}'";
            throw new InvalidDataException($"{FolderName}/{relativePath}: {path}: {exception.Message} (the file is malformed{line}{column}{asset})", exception);
        }
    }

    /// <summary>
    /// A fault of a value in a content file, such as a name that another file does not hold, found once the files
    /// are read: it names the file and the JSON path as a read fault does.
    /// </summary>
    public static InvalidDataException Fault(string relativePath, string jsonPath, string message, Exception? inner = null) =>
        new($"{FolderName}/{relativePath}: {jsonPath}: {message}", inner);

    /// <summary>The JSON path of a member below the record at <paramref name="record"/> ("$" for the root).</summary>
    public static string PathOf(string? record, string member)
    {
        string at = string.IsNullOrEmpty(record) ? "$" : record;
        return member.Length == 0 || member[0] == '[' ? at + member : $"{at}.{member}";
    }

    private static string Subject(string? key, string relativePath) =>
        key is null ? $"Content file '{relativePath}'" : $"Asset '{key}' (content file '{relativePath}')";
}
