using System.Text.Json;
using System.Text.Json.Nodes;

namespace Fenmoorkin.Engine;

/// <summary>
/// A key-value store of strings, integers and floats kept in one JSON file, read on first use and
/// rewritten whole and atomically (a temporary file replaces the old one) when saved. A key holds one
/// kind of value; reading it as another kind gives the default. An unreadable file is set aside and
/// the store starts empty.
/// </summary>
public sealed class Preferences
{
    private readonly Func<string> _filePath;
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private bool _loaded;
    private bool _dirty;

    internal Preferences(Func<string> filePath) => _filePath = filePath;

    public bool HasUnsavedChanges => _dirty;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, Kind.String, out Entry entry) ? entry.Text! : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, Kind.Int, out Entry entry) ? entry.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, Kind.Float, out Entry entry) ? entry.Float : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Entry(Kind.String, value, 0, 0f));
    }

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, null, value, 0f));

    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, null, 0, value));

    public bool HasKey(string key)
    {
        EnsureLoaded();
        return _entries.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        EnsureLoaded();
        if (_entries.Remove(key))
            _dirty = true;
    }

    public void DeleteAll()
    {
        EnsureLoaded();
        if (_entries.Count > 0)
            _dirty = true;
        _entries.Clear();
    }

    /// <summary>Writes the file now when anything changed since the last write.</summary>
    public void Save()
    {
        if (!_dirty)
            return;
        string path = _filePath();
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                Write(writer);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
        _dirty = false;
    }

    /// <summary>Forgets what was read, so the next use reads the file again (after the data folder moved).</summary>
    internal void Unload()
    {
        _entries.Clear();
        _loaded = false;
        _dirty = false;
    }

    private bool TryGet(string key, Kind kind, out Entry entry)
    {
        EnsureLoaded();
        return _entries.TryGetValue(key, out entry) && entry.Kind == kind;
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        _entries[key] = entry;
        _dirty = true;
    }

    private void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        foreach ((string key, Entry entry) in _entries)
        {
            writer.WriteStartObject(key);
            switch (entry.Kind)
            {
                case Kind.String:
                    writer.WriteString("string", entry.Text);
                    break;
                case Kind.Int:
                    writer.WriteNumber("int", entry.Int);
                    break;
                default:
                    writer.WriteNumber("float", entry.Float);
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
    }

    private void EnsureLoaded()
    {
        if (_loaded)
            return;
        _loaded = true;
        string path = _filePath();
        if (!File.Exists(path))
            return;
        try
        {
            Read(File.ReadAllText(path));
        }
        catch (Exception exception) when (exception is not (IOException or UnauthorizedAccessException))
        {
            // Whatever is wrong inside the file (a null value, a key given twice, ...), it is set aside rather
            // than stopping every start; a file that cannot be reached at all is left where it is.
            _entries.Clear();
            string aside = path + ".unreadable";
            File.Move(path, aside, overwrite: true);
            Log.Error($"Preferences file '{path}' could not be read ({exception.Message}); it was moved to '{aside}' and the preferences start empty.");
        }
    }

    private void Read(string text)
    {
        JsonObject root = JsonNode.Parse(text) as JsonObject ?? throw new InvalidDataException("the file does not hold an object");
        foreach ((string key, JsonNode? node) in root)
        {
            if (node is not JsonObject value || value.Count != 1)
                throw new InvalidDataException($"the key '{key}' holds no typed value");
            (string kind, JsonNode? item) = value.First();
            _entries[key] = kind switch
            {
                "string" => new Entry(Kind.String, item!.GetValue<string>(), 0, 0f),
                "int" => new Entry(Kind.Int, null, item!.GetValue<int>(), 0f),
                "float" => new Entry(Kind.Float, null, 0, item!.GetValue<float>()),
                _ => throw new InvalidDataException($"the key '{key}' holds a value of unknown kind '{kind}'"),
            };
        }
    }

    private enum Kind
    {
        String,
        Int,
        Float,
    }

    private readonly record struct Entry(Kind Kind, string? Text, int Int, float Float);
}
