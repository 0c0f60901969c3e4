/*
 * Serves loads by string key from the given dictionary and notes each key asked for. Initialize
 * does nothing, while loads by reference, instantiation and cleanup throw.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Assets;

namespace Fenmoorkin.Game.Tests.Support;

/// <summary>An asset provider over assets held in memory: each load completes at once with the asset of its key.</summary>
internal sealed class CatalogueAssets(IReadOnlyDictionary<string, object> assets) : IAssetProvider
{
    public List<string> Loaded { get; } = new();

    public Task<T?> Load<T>(string key) where T : class
    {
        // Noted before the lookup, so a key that fails to load is listed too.
        Loaded.Add(key);
        // An asset of another type than T yields null through the cast; a missing key yields a
        // faulted task, so the exception appears when the task is awaited.
        return assets.TryGetValue(key, out object? asset)
            ? Task.FromResult(asset as T)
            : Task.FromException<T?>(new KeyNotFoundException($"No asset is registered under the key '{key}'."));
    }

    public Task<T?> Load<T>(AssetReference reference) where T : class => throw new NotSupportedException();
    public Task<GameObject> Instantiate(string key, Vector3 position) => throw new NotSupportedException();
    public Task<GameObject> Instantiate(string key, Transform parent) => throw new NotSupportedException();
    public Task<GameObject> Instantiate(string key) => throw new NotSupportedException();
    public void Cleanup() => throw new NotSupportedException();
    public Task Initialize() => Task.CompletedTask;
}
