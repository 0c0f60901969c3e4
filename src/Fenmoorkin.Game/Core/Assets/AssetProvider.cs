using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core.Assets;

/// <summary>
/// The game's way into the asset registry. Every load's handle is kept per key so that a level change can
/// release them all; the handle of the last completed load of a key answers later loads of it at once.
/// Loads by key and by reference share the cache: a reference is cached under its GUID text.
/// Releasing lets the registry forget a value; objects that services still hold stay whole, as nothing
/// loaded here is ever torn down.
/// </summary>
public sealed class AssetProvider : IAssetProvider
{
    private readonly AssetRegistry _assets;
    private readonly Dictionary<string, AssetOperation> _completedCashe = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<AssetOperation>> _handles = new(StringComparer.Ordinal);

    public AssetProvider()
        : this(World.CurrentOrThrow.Assets)
    {
    }

    public AssetProvider(AssetRegistry assets) => _assets = assets;

    public Task<GameObject> Instantiate(string key, Vector3 position) =>
        _assets.Instantiate(key, position, Quaternion.Identity).TypedTask;

    public Task<GameObject> Instantiate(string key, Transform parent) => _assets.Instantiate(key, parent).TypedTask;

    public Task<GameObject> Instantiate(string key) => _assets.Instantiate(key).TypedTask;

    public Task<T?> Load<T>(AssetReference reference) where T : class
    {
        string cacheKey = reference.Guid ?? string.Empty;
        return Cached<T>(cacheKey) ?? RunWithCacheOnComplete<T>(_assets.Load<T>(reference), cacheKey);
    }

    public Task<T?> Load<T>(string key) where T : class =>
        Cached<T>(key) ?? RunWithCacheOnComplete<T>(_assets.Load<T>(key), key);

    public void Cleanup()
    {
        foreach (List<AssetOperation> handles in _handles.Values)
        {
            foreach (AssetOperation handle in handles)
                _assets.Release(handle);
        }
        _completedCashe.Clear();
        _handles.Clear();
    }

    public async Task Initialize() => await _assets.Initialize();

    private Task<T?>? Cached<T>(string cacheKey) where T : class
    {
        if (!_completedCashe.TryGetValue(cacheKey, out AssetOperation? handle))
            return null;
        if (handle.UntypedResult is T asset)
            return Task.FromResult<T?>(asset);
        Log.Warning($"Asset '{cacheKey}' is a {handle.UntypedResult?.GetType().Name}, not a {typeof(T).Name}; the load gives nothing.");
        return Task.FromResult<T?>(null);
    }

    private async Task<T?> RunWithCacheOnComplete<T>(AssetOperation<T> handle, string cacheKey) where T : class
    {
        // A failed load is released with the others but not cached, so the next load of the key tries again.
        handle.Completed += completed =>
        {
            if (completed.Succeeded)
                _completedCashe[cacheKey] = completed;
        };
        AddHandle(cacheKey, handle);
        return await handle;
    }

    private void AddHandle(string key, AssetOperation handle)
    {
        if (!_handles.TryGetValue(key, out List<AssetOperation>? handles))
        {
            handles = new List<AssetOperation>();
            _handles[key] = handles;
        }
        handles.Add(handle);
    }
}
