



using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Core.Saves;

/// <summary>An amount of one resource: the item's tier and catalogue id.</summary>
public sealed class ResourceSaveData
{
    public int Tier;
    public int ResourceTypeID;
    public int Amount;

    public ResourceSaveData()
    {
    }

    public ResourceSaveData(ResourceItem resourceType, int amount, int tier)
    {
        Tier = tier;
        ResourceTypeID = resourceType.ID;
        Amount = amount;
    }
}
