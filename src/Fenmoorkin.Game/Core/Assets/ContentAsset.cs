using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core.Assets;

/// <summary>An asset read from a JSON file of the content folder and loaded by key.</summary>
public abstract record ContentAsset(string Key, string ContentPath)
{
    public abstract Type AssetType { get; }

    public abstract void Register(AssetRegistry assets);

    public static ContentAsset Json<T>(string key, string contentPath) where T : class => new JsonAsset<T>(key, contentPath);

    private sealed record JsonAsset<T>(string Key, string ContentPath) : ContentAsset(Key, ContentPath) where T : class
    {
        public override Type AssetType => typeof(T);

        public override void Register(AssetRegistry assets) => assets.RegisterJson<T>(Key, ContentPath);
    }
}
