



using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Core.Saves;

/// <summary>Save section 4: opened tiles and what each opener still needs.</summary>
public sealed class TileData
{
    public string LastOpenedTile = "";
    public List<string> OpenedTiles = new();
    public List<TileOpenerSaveData> OpenerSavedResources = new();
    public int OpenedTileCount = 1;

    /// <summary>
    /// Brings the opener's saved record in line with what it requires now: amounts above a requirement are lowered
    /// to it, resources no longer required are dropped, and new requirements are added in full. An opener without a
    /// record gets one holding every requirement in full. Queues the section; returns the record.
    /// </summary>
    public TileOpenerSaveData SetTileOpenerResources(string openerIndex, Dictionary<ResourceItem, int> required)
    {
        TileOpenerSaveData? saved = Find(openerIndex);
        if (saved is null)
        {
            saved = new TileOpenerSaveData { TileOpenerID = openerIndex };
            foreach (KeyValuePair<ResourceItem, int> requirement in required)
                saved.ResourceSaveDatas.Add(new ResourceSaveData(requirement.Key, requirement.Value, (int)requirement.Key.Tier));
            OpenerSavedResources.Add(saved);
        }
        else
        {
            Reconcile(saved.ResourceSaveDatas, required);
        }
        SLS.SafeSaveDataWithType(SaveDataType.TileData);
        return saved;
    }

    /// <summary>Sets the amount the opener still needs of the item. An opener without a record is left alone.</summary>
    public void EditTileOpenerResources(string openerIndex, ResourceItem resourceType, int amount)
    {
        TileOpenerSaveData? saved = Find(openerIndex);
        if (saved is null)
            return;
        List<ResourceSaveData> entries = saved.ResourceSaveDatas;
        for (int i = 0; i < entries.Count; i++)
        {
            if (IsOf(entries[i], resourceType))
                entries[i] = new ResourceSaveData(resourceType, amount, (int)resourceType.Tier);
        }
        SLS.SafeSaveDataWithType(SaveDataType.TileData);
    }

    /// <summary>Forgets the opener's record and writes the section. An opener without a record is left alone.</summary>
    public void ClearTileOpenerData(string openerIndex)
    {
        TileOpenerSaveData? saved = Find(openerIndex);
        if (saved is null)
            return;
        OpenerSavedResources.Remove(saved);
        SLS.InstantSaveDataWithType(SaveDataType.TileData);
    }

    /// <summary>Forgets opened tiles and openers (the count stays) and writes the section.</summary>
    public void ClearTileData()
    {
        LastOpenedTile = "";
        OpenedTiles = new List<string>();
        OpenerSavedResources = new List<TileOpenerSaveData>();
        SLS.InstantSaveDataWithType(SaveDataType.TileData);
    }

    /// <summary>
    /// Ids are unique only within a catalogue, so a record matches a requirement by id and tier. A record whose
    /// resource cannot be looked up is kept: it may still be owed, and dropping it would wipe a partial payment.
    /// </summary>
    private static void Reconcile(List<ResourceSaveData> entries, Dictionary<ResourceItem, int> required)
    {
        IResourceItemLookup resources = AllServices.Container.Require<IResourceItemLookup>();
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            ResourceSaveData entry = entries[i];
            if (TryRequirement(required, entry, out int amount))
                entry.Amount = Math.Min(entry.Amount, amount);
            else if (resources.ConvertFromIDToItem(entry.ResourceTypeID, (ResourceTier)entry.Tier) is not null)
                entries.RemoveAt(i);
        }
        foreach (KeyValuePair<ResourceItem, int> requirement in required)
        {
            if (!entries.Exists(entry => IsOf(entry, requirement.Key)))
                entries.Add(new ResourceSaveData(requirement.Key, requirement.Value, (int)requirement.Key.Tier));
        }
    }

    private static bool TryRequirement(Dictionary<ResourceItem, int> required, ResourceSaveData entry, out int amount)
    {
        foreach (KeyValuePair<ResourceItem, int> requirement in required)
        {
            if (IsOf(entry, requirement.Key))
            {
                amount = requirement.Value;
                return true;
            }
        }
        amount = 0;
        return false;
    }

    private static bool IsOf(ResourceSaveData entry, ResourceItem item) => entry.ResourceTypeID == item.ID && entry.Tier == (int)item.Tier;

    private TileOpenerSaveData? Find(string openerIndex) => OpenerSavedResources.Find(saved => saved.TileOpenerID == openerIndex);
}
