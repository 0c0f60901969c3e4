using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core;

/// <summary>
/// The game's way into the asset registry. It keeps the handle of every load so that a level change can
/// release them all; loads complete on a later frame than the one that asked.
/// </summary>
public sealed class AssetProvider : IAssetProvider
{
    private readonly AssetRegistry _assets;
    private readonly List<AssetOperation> _handles = new();

    public AssetProvider() => _assets = (World.Current ?? throw new InvalidOperationException("No world is running.")).Assets;

    public async Task Initialize() => await _assets.Initialize();

    public async Task<T> Load<T>(string key) where T : class
    {
        AssetOperation<T> operation = _assets.Load<T>(key);
        _handles.Add(operation);
        return await operation;
    }

    public void Cleanup()
    {
        foreach (AssetOperation handle in _handles)
            _assets.Release(handle);
        _handles.Clear();
    }
}
