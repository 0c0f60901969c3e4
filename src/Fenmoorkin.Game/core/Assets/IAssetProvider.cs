namespace Fenmoorkin.Game.Core;

/// <summary>The one way into the asset system: start-up, loads by key with a per-key cache, release.</summary>
public interface IAssetProvider : IService
{
    Task<T> Load<T>(string key) where T : class;
    void Cleanup();
    Task Initialize();
}
