namespace Fenmoorkin.Engine;

/// <summary>Points at an asset by its identity, a GUID text (a key works too: references may name one).</summary>
public readonly record struct AssetReference(string Guid)
{
    public bool IsSet => !string.IsNullOrEmpty(Guid);
    public override string ToString() => Guid;
}
