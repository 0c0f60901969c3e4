using System.Text.Json;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core;

/// <summary>
/// Settings assets and catalogues are JSON files named after their key in the content folder. Every
/// load completes on a later frame than the one that asked for it, even when the asset is cached.
/// </summary>
public sealed class AssetProvider : IAssetProvider
{
    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true, PropertyNameCaseInsensitive = true };

    private readonly Dictionary<string, object> _cache = new(StringComparer.Ordinal);
    private readonly World _world;
    private readonly string _contentFolder;

    public AssetProvider(string? contentFolder = null)
    {
        _world = World.Current ?? throw new InvalidOperationException("No world is running.");
        _contentFolder = contentFolder ?? Path.Combine(AppContext.BaseDirectory, "content");
    }

    public Task Initialize() => _world.Tasks.NextFrame();

    public async Task<T> Load<T>(string key) where T : class
    {
        await _world.Tasks.NextFrame();
        if (!_cache.TryGetValue(key, out object? asset))
        {
            asset = Read(key, typeof(T));
            _cache[key] = asset;
        }
        return asset as T ?? throw new InvalidCastException($"The asset '{key}' is a {asset.GetType().Name}, not a {typeof(T).Name}.");
    }

    public void Cleanup() => _cache.Clear();

    private object Read(string key, Type type)
    {
        string path = Path.Combine(_contentFolder, key + ".json");
        if (!File.Exists(path))
            throw new KeyNotFoundException($"No asset is stored under the key '{key}' ({path}).");
        try
        {
            using FileStream stream = File.OpenRead(path);
            return JsonSerializer.Deserialize(stream, type, JsonOptions)
                ?? throw new InvalidDataException($"The asset '{key}' is empty.");
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException($"The asset '{key}' is malformed at line {exception.LineNumber + 1}, byte {exception.BytePositionInLine + 1}: {exception.Message}", exception);
        }
    }
}
