/*
 * Plain data with two ways to create it: empty with non-null defaults, to be filled field by
 * field, or complete from the long constructor.
 */
using Fenmoorkin.Game.Gear;

namespace Fenmoorkin.Game.Core;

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

    /// <summary>
    /// GearDungeonLevel comes before GearPower here, unlike in the field order, and an int passed
    /// in its place converts to float without an error.
    /// </summary>
    public GearData(string guid, int GearLevel, GearType GearType, GearRarity GearRarity, BasicStat BaseStat, int GearSettingsID,
        string GearName, float GearDungeonLevel, int GearPower, int GearSeed, List<BasicStat> AdditionalStats)
    {
        GUID = guid;
        // Parameter and field share a name, so without "this" the parameter would be assigned to
        // itself.
        this.GearLevel = GearLevel;
        this.GearType = GearType;
        this.GearRarity = GearRarity;
        this.BaseStat = BaseStat;
        this.GearSettingsID = GearSettingsID;
        this.GearName = GearName;
        this.GearDungeonLevel = GearDungeonLevel;
        this.GearPower = GearPower;
        this.GearSeed = GearSeed;
        // Keeps the caller's list, so later changes to it also change this gear.
        this.AdditionalStats = AdditionalStats;
    }
}
