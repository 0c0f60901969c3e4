namespace Fenmoorkin.Game.Core;

/// <summary>Save section 2: the wallet of resources, gold, gems and keys.</summary>
public sealed class ResourceData
{
    public List<ResourceSaveData> Resources = new();
    public List<string> UniqueResources = new();
    public int Gold;
    public int Gem;
    public int Keys;
    public bool BuyKeysTutorialShowed;
}
