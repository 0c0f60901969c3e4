using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Effects;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Stages.ResourceContent;

namespace Fenmoorkin.Game.Boot;

/// <summary>
/// The resource and effect catalogues read from the content files at once, for a wallet that cannot wait the frames
/// a load takes: each load of a catalogue's key completes at once. It holds nothing else.
/// </summary>
internal sealed class ContentCatalogues : IAssetProvider
{
    private readonly Dictionary<string, object> _catalogues;

    public ContentCatalogues(AssetRegistry assets)
    {
        _catalogues = ResourceFiles.ReadAll(assets);
        _catalogues[AssetAddress.ALL_EFFECTS_PATH] = assets.ReadJson<AllEffects>(AllEffects.ContentPath);
    }

    public Task<T?> Load<T>(string key) where T : class =>
        Task.FromResult(_catalogues.TryGetValue(key, out object? catalogue) ? catalogue as T : throw NotHeld(key));

    public Task<T?> Load<T>(AssetReference reference) where T : class => throw NotHeld(reference.Guid ?? string.Empty);
    public Task<GameObject> Instantiate(string key, Vector3 position) => throw NotHeld(key);
    public Task<GameObject> Instantiate(string key, Transform parent) => throw NotHeld(key);
    public Task<GameObject> Instantiate(string key) => throw NotHeld(key);

    public void Cleanup()
    {
    }

    public Task Initialize() => Task.CompletedTask;

    private static KeyNotFoundException NotHeld(string key) => new($"'{key}' is not a resource or effect catalogue.");
}
