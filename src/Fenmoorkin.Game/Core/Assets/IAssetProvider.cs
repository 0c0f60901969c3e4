using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Core.Assets;

/// <summary>The one way into the asset system: start-up, loads by key or reference with a per-key cache, instantiation, release.</summary>
public interface IAssetProvider : IService
{
    /// <summary>Builds the template of <paramref name="key"/> at a world position, identity rotation, no parent.</summary>
    Task<GameObject> Instantiate(string key, Vector3 position);

    /// <summary>Builds the template of <paramref name="key"/> under <paramref name="parent"/>, keeping its local pose.</summary>
    Task<GameObject> Instantiate(string key, Transform parent);

    /// <summary>Builds the template of <paramref name="key"/> at the top level of the scene.</summary>
    Task<GameObject> Instantiate(string key);

    /// <summary>Loads by reference, cached under the reference's GUID text; null when the cached asset is not a <typeparamref name="T"/>.</summary>
    Task<T?> Load<T>(AssetReference reference) where T : class;

    /// <summary>Releases every load made so far and forgets the cache.</summary>
    void Cleanup();

    /// <summary>Loads by key, cached under the key; null when the cached asset is not a <typeparamref name="T"/>.</summary>
    Task<T?> Load<T>(string key) where T : class;

    Task Initialize();
}
