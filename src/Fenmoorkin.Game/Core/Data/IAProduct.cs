namespace Fenmoorkin.Game.Core.Data;

/// <summary>One pack of the shop; two products are the same pack when their Android identifiers are equal.</summary>
public sealed class IAProduct
{
    public string idAndroid = string.Empty;
    public string idIOS = string.Empty;
    public ProductType type;

    public string id => idAndroid;
}
