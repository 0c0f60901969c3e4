using System.Text.Json;
using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// Assets by key: templates (C# builders), JSON settings and catalogues and text files from the content
/// folder, and assets built in code. Loads and instantiations complete at the start of a later frame
/// than the one that asked, in the order asked, never inside the call. A loaded value is shared by the
/// loads of its key; when every load of it is released it is dropped and read again on the next load.
/// </summary>
public sealed class AssetRegistry : WorldSystem
{
    private readonly World _world;
    private readonly Dictionary<string, AssetEntry> _byKey = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AssetEntry> _byGuid = new(StringComparer.OrdinalIgnoreCase);
    private readonly Queue<AssetOperation> _pending = new();

    internal AssetRegistry(World world) => _world = world;

    /// <summary>The folder content paths are relative to.</summary>
    public string ContentRoot { get; set; } = ContentFiles.FindDefaultRoot();

    public bool IsInitialized { get; private set; }

    public int PendingCount => _pending.Count;

    public Template RegisterTemplate(string key, Func<World, GameObject> build, string? guid = null)
    {
        var template = new Template(key, build);
        Add(new TemplateEntry(key, guid, template));
        return template;
    }

    public void RegisterTemplate(string key, Template template, string? guid = null) => Add(new TemplateEntry(key, guid, template));

    /// <summary>A settings asset, catalogue or table read from a JSON file under <see cref="ContentRoot"/>.</summary>
    public void RegisterJson<T>(string key, string contentPath, string? guid = null) where T : class => Add(new JsonEntry<T>(key, guid, contentPath));

    public void RegisterText(string key, string contentPath, string? guid = null) => Add(new TextEntry(key, guid, contentPath));

    /// <summary>An asset built in code when first loaded (settings made in C#, sprites...).</summary>
    public void Register<T>(string key, Func<T> create, string? guid = null) where T : class => Add(new FactoryEntry<T>(key, guid, create));

    public bool IsRegistered(string key) => _byKey.ContainsKey(key);

    private void Add(AssetEntry entry)
    {
        ArgumentException.ThrowIfNullOrEmpty(entry.Key);
        if (_byKey.ContainsKey(entry.Key))
            throw new InvalidOperationException($"An asset is already registered under the key '{entry.Key}'.");
        if (entry.Guid is { Length: > 0 } guid && _byGuid.TryGetValue(guid, out AssetEntry? other))
            throw new InvalidOperationException($"Assets '{other.Key}' and '{entry.Key}' share the GUID '{guid}'.");
        _byKey[entry.Key] = entry;
        if (entry.Guid is { Length: > 0 })
            _byGuid[entry.Guid] = entry;
    }

    /// <summary>Makes the catalogue ready: checks that every content file named by a registration is there. Completes on a later frame.</summary>
    public AssetOperation<AssetRegistry> Initialize() => Enqueue(string.Empty, () =>
    {
        var missing = new List<string>();
        foreach (AssetEntry entry in _byKey.Values)
        {
            if (entry is FileEntry file && !File.Exists(Path.Combine(ContentRoot, file.ContentPath)))
                missing.Add($"'{file.Key}' ({file.ContentPath})");
        }
        if (missing.Count > 0)
            throw new FileNotFoundException($"Content files missing from '{ContentRoot}' for the assets {string.Join(", ", missing)}.");
        IsInitialized = true;
        return this;
    });

    public AssetOperation<T> Load<T>(string key) where T : class => Load<T>(key, byReference: false);

    public AssetOperation<T> Load<T>(AssetReference reference) where T : class => Load<T>(reference.Guid ?? string.Empty, byReference: true);

    private AssetOperation<T> Load<T>(string key, bool byReference) where T : class
    {
        AssetOperation<T>? operation = null;
        operation = Enqueue(key, () => Acquire<T>(Find(key, byReference), key, operation!));
        return operation;
    }

    /// <summary>Builds the template of <paramref name="key"/> at a world pose, under <paramref name="parent"/> when given.</summary>
    public AssetOperation<GameObject> Instantiate(string key, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Enqueue(key, () => TemplateOf(key).Instantiate(_world, position, rotation, parent));

    /// <summary>Builds the template of <paramref name="key"/> under <paramref name="parent"/> (the top level when null), keeping its local pose.</summary>
    public AssetOperation<GameObject> Instantiate(string key, Transform? parent = null) =>
        Enqueue(key, () => TemplateOf(key).Instantiate(_world, parent));

    /// <summary>Gives back what a load holds (at its completion, for one still in flight); the value is dropped once no load holds it.</summary>
    public void Release(AssetOperation operation)
    {
        if (!operation.IsDone)
        {
            operation.ReleasedEarly = true;
            return;
        }
        if (!operation.HoldsReference || operation.Entry is not { } entry)
            return;
        operation.HoldsReference = false;
        entry.References--;
        if (entry.References <= 0 && entry.DropWhenReleased)
        {
            entry.References = 0;
            entry.Value = null;
        }
    }

    /// <summary>Reads a JSON file under <see cref="ContentRoot"/> at once (for scene builders reading a layout).</summary>
    public T ReadJson<T>(string contentPath) => ContentFiles.ReadJson<T>(ContentRoot, contentPath);

    public T ReadJson<T>(string contentPath, JsonSerializerOptions options) => ContentFiles.ReadJson<T>(ContentRoot, contentPath, null, options);

    public override void BeginFrame()
    {
        int frame = _world.Time.FrameCount;
        while (_pending.Count > 0 && _pending.Peek().RequestFrame < frame)
            Execute(_pending.Dequeue());
    }

    internal void CompleteThrough(AssetOperation operation)
    {
        while (!operation.IsDone && _pending.Count > 0)
            Execute(_pending.Dequeue());
    }

    private AssetOperation<T> Enqueue<T>(string key, Func<T> run)
    {
        var operation = new AssetOperation<T>(this, key, _world.Time.FrameCount, run);
        _pending.Enqueue(operation);
        return operation;
    }

    private void Execute(AssetOperation operation)
    {
        if (operation.IsDone)
            return;
        try
        {
            operation.Run();
        }
        catch (Exception exception)
        {
            Log.Error(exception.Message);
            operation.Fail(exception);
            return;
        }
        operation.Finish();
        if (operation.ReleasedEarly)
            Release(operation);
    }

    private AssetEntry Find(string key, bool byReference)
    {
        if (string.IsNullOrEmpty(key))
            throw new ArgumentException(byReference ? "An empty asset reference cannot be loaded." : "An empty asset key cannot be loaded.");
        if (byReference && _byGuid.TryGetValue(key, out AssetEntry? byGuid))
            return byGuid;
        if (_byKey.TryGetValue(key, out AssetEntry? entry))
            return entry;
        throw new KeyNotFoundException(byReference
            ? $"No asset is registered under the reference '{key}'."
            : $"No asset is registered under the key '{key}'.");
    }

    private T Acquire<T>(AssetEntry entry, string asked, AssetOperation operation) where T : class
    {
        if (!typeof(T).IsAssignableFrom(entry.AssetType))
            throw new InvalidCastException($"Asset '{asked}' is a {entry.AssetType.Name}, not a {typeof(T).Name}.");
        entry.Value ??= entry.Create(this);
        entry.References++;
        operation.Entry = entry;
        operation.HoldsReference = true;
        return (T)entry.Value;
    }

    private Template TemplateOf(string key) =>
        Find(key, byReference: false) is TemplateEntry entry
            ? entry.Template
            : throw new InvalidCastException($"Asset '{key}' is not a template and cannot be instantiated.");
}
