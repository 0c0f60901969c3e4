


using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Core.Saves;

/// <summary>Save section 5: owned and equipped gear, weapons, arrows and artifacts. Every change is written at once.</summary>
public sealed class InventoryData
{
    public List<string> SavedUniqueGears = new();
    public string SavedMainWeapon = "";
    public string SavedSecondaryWeapon = "";
    public int ArrowCount;
    public List<int> SavedArtifact = new();
    public List<int> OpenedGearWeapons = new() { 1, 2 };
    public List<GearData> AllGears = new();
    public List<string> EquippedGears = new();
    public bool ReceivedDefaultSword;
    public bool GearTutorialShowed;
    public int GearsLooted;

    public void SaveMainWeaponChange(string weaponSettingsID)
    {
        SavedMainWeapon = weaponSettingsID;
        Save();
    }

    public void SaveSecondaryWeaponChange(string weaponSettingsID)
    {
        SavedSecondaryWeapon = weaponSettingsID;
        Save();
    }

    public void SaveGear(Data.Gear gear)
    {
        AllGears.Add(new GearData(gear));
        Save();
    }

    /// <summary>Removes the first saved gear with the gear's GUID; a gear never saved changes and writes nothing.</summary>
    public void DeleteGear(Data.Gear gear)
    {
        int index = IndexOf(gear);
        if (index < 0)
            return;
        AllGears.RemoveAt(index);
        Save();
    }

    public void EquipGear(Data.Gear gear)
    {
        EquippedGears.Add(gear.GUID);
        Save();
    }

    public void UnEquip(Data.Gear gear)
    {
        EquippedGears.Remove(gear.GUID);
        Save();
    }

    /// <summary>Copies rarity, level and type into the saved gear and shares the gear's extra-stat list; a gear never saved writes nothing.</summary>
    public void OverrideGear(Data.Gear gear)
    {
        int index = IndexOf(gear);
        if (index < 0)
            return;
        GearData saved = AllGears[index];
        saved.GearRarity = gear.GearRarity;
        saved.GearLevel = gear.GearLevel;
        saved.GearType = gear.GearType;
        saved.AdditionalStats = gear.AdditionalStats;
        Save();
    }

    public void SaveUniqueGear(string gearSettingsID)
    {
        if (!SavedUniqueGears.Contains(gearSettingsID))
            SavedUniqueGears.Add(gearSettingsID);
        Save();
    }

    private int IndexOf(Data.Gear gear)
    {
        for (int i = 0; i < AllGears.Count; i++)
        {
            if (AllGears[i].GUID == gear.GUID)
                return i;
        }
        return -1;
    }

    private static void Save() => SLS.InstantSaveDataWithType(SaveDataType.InventoryData);
}
