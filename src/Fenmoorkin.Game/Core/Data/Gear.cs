using Fenmoorkin.Game.Core.Stats;

namespace Fenmoorkin.Game.Core.Data;

/// <summary>One live gear item. Its saved record shares <see cref="BaseStat"/> and <see cref="AdditionalStats"/>.</summary>
public class Gear
{
    public string GUID = "";
    public int GearLevel = 1;
    public GearType GearType;
    public GearRarity GearRarity;
    public BasicStat BaseStat = new();
    public GearSettings GearSettings = new();
    public string GearName = "";
    public int GearPower;
    public int GearSellPrice;
    public int GearUpgradePrice;
    public float GearDungeonLevel;
    public int GearSeed;
    public List<BasicStat> AdditionalStats = new();
}
