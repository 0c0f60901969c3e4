



/*
 * Flattens a live gear into plain fields, with the settings object reduced to its ID and name.
 * InventoryData builds a record from a gear, finds it again by GUID, and overwrites some of its
 * fields in place when the gear changes.
 */
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Stats;

namespace Fenmoorkin.Game.Core.Saves;

/// <summary>One owned gear as saved.</summary>
public sealed class GearData
{
    public string GUID = "";
    public int GearLevel;
    public GearType GearType;
    public GearRarity GearRarity;
    public BasicStat BaseStat = new();
    public int GearSettingsID;
    public string GearName = "";
    public int GearPower;
    public float GearDungeonLevel;
    public int GearSeed;
    public List<BasicStat> AdditionalStats = new();

    public GearData()
    {
    }

    /// <summary>The saved form of a live gear; it keeps the gear's own main stat and extra-stat list, not copies.</summary>
    public GearData(Data.Gear gear)
    {
        GUID = gear.GUID;
        GearLevel = gear.GearLevel;
        GearType = gear.GearType;
        GearRarity = gear.GearRarity;
        BaseStat = gear.BaseStat;
        GearSettingsID = gear.GearSettings.ID;
        GearName = gear.GearSettings.Name;
        GearPower = gear.GearPower;
        GearDungeonLevel = gear.GearDungeonLevel;
        GearSeed = gear.GearSeed;
        // Because the list is shared, an extra stat added to the live gear later also appears in
        // this record and goes out with the next write of the section.
        AdditionalStats = gear.AdditionalStats;
    }

    public GearData(string guid, int GearLevel, GearType GearType, GearRarity GearRarity, BasicStat BaseStat, int GearSettingsID,
        string GearName, float GearDungeonLevel, int GearPower, int GearSeed, List<BasicStat> AdditionalStats)
    {
        GUID = guid;
        // The parameters from here on have the same names as the fields, so "this." is required:
        // without it the parameter would be assigned to itself and the field would keep its
        // default.
        this.GearLevel = GearLevel;
        this.GearType = GearType;
        this.GearRarity = GearRarity;
        this.BaseStat = BaseStat;
        this.GearSettingsID = GearSettingsID;
        this.GearName = GearName;
        this.GearDungeonLevel = GearDungeonLevel;
        this.GearPower = GearPower;
        this.GearSeed = GearSeed;
        this.AdditionalStats = AdditionalStats;
    }
}
