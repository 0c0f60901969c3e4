



using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Core.Saves;

/// <summary>Save section 2: the wallet of resources, gold, gems and keys.</summary>
public sealed class ResourceData
{
    public List<ResourceSaveData> Resources = new();
    public List<string> UniqueResources = new();
    public int Gold;
    public int Gem;
    public int Keys;
    public bool BuyKeysTutorialShowed;

    /// <summary>
    /// Stores the item's amount: replaces every record of the same id and tier, else appends one. Ids are unique
    /// only within a catalogue, so the tier takes part in the match. Queues the section.
    /// </summary>
    public void SetResource(ResourceItem resourceType, int amount)
    {
        int tier = (int)resourceType.Tier;
        bool found = false;
        for (int i = 0; i < Resources.Count; i++)
        {
            if (Resources[i].ResourceTypeID == resourceType.ID && Resources[i].Tier == tier)
            {
                Resources[i] = new ResourceSaveData(resourceType, amount, tier);
                found = true;
            }
        }
        if (!found)
            Resources.Add(new ResourceSaveData(resourceType, amount, tier));
        SLS.SafeSaveDataWithType(SaveDataType.ResourceData);
    }

    /// <summary>No bound check: the resource service checks the funds first.</summary>
    public void AddGold(int value) => ChangeCurrency(ref Gold, value);

    public void SpendGold(int value) => ChangeCurrency(ref Gold, -value);

    public void AddGem(int value) => ChangeCurrency(ref Gem, value);

    public void SpendGem(int value) => ChangeCurrency(ref Gem, -value);

    private static void ChangeCurrency(ref int counter, int change)
    {
        counter += change;
        SLS.InstantSaveDataWithType(SaveDataType.ResourceData);
    }
}
