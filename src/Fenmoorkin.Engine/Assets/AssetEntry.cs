namespace Fenmoorkin.Engine;

/// <summary>One registered asset: how to make it, and the loaded value while loads hold it.</summary>
internal abstract class AssetEntry(string key, string? guid, Type assetType)
{
    public string Key { get; } = key;
    public string? Guid { get; } = guid;
    public Type AssetType { get; } = assetType;
    public object? Value;
    public int References;

    /// <summary>Whether the loaded value is dropped when the last load is released (read again next time).</summary>
    public virtual bool DropWhenReleased => true;

    public abstract object Create(AssetRegistry registry);
}

internal sealed class TemplateEntry(string key, string? guid, Template template) : AssetEntry(key, guid, typeof(Template))
{
    public Template Template { get; } = template;
    public override bool DropWhenReleased => false;
    public override object Create(AssetRegistry registry) => Template;
}

/// <summary>An asset read from a file under the content folder.</summary>
internal abstract class FileEntry(string key, string? guid, Type assetType, string contentPath) : AssetEntry(key, guid, assetType)
{
    public string ContentPath { get; } = contentPath;
}

internal sealed class JsonEntry<T>(string key, string? guid, string contentPath) : FileEntry(key, guid, typeof(T), contentPath) where T : class
{
    public override object Create(AssetRegistry registry) => ContentFiles.ReadJson<T>(registry.ContentRoot, ContentPath, Key);
}

internal sealed class TextEntry(string key, string? guid, string contentPath) : FileEntry(key, guid, typeof(string), contentPath)
{
    public override object Create(AssetRegistry registry) => ContentFiles.ReadText(registry.ContentRoot, ContentPath, Key);
}

internal sealed class FactoryEntry<T>(string key, string? guid, Func<T> create) : AssetEntry(key, guid, typeof(T)) where T : class
{
    public override object Create(AssetRegistry registry) =>
        create() ?? throw new InvalidOperationException($"The builder of asset '{Key}' returned nothing.");
}
