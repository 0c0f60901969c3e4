using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.Stats;

namespace Fenmoorkin.Game.Core.Data;

/// <summary>
/// One piece of gear. Its saved record shares <see cref="BaseStat"/> and, once written, <see cref="AdditionalStats"/>.
/// Power and prices are worked out at construction and after each upgrade only, so they keep the party size of
/// that moment.
/// </summary>
public sealed class Gear
{
    public Gear(GearType type, GearRarity rarity, int gearLevel, float dungeonLevel, GearSettings gearSettings, BasicStat stat, string? guid)
    {
        GUID = string.IsNullOrEmpty(guid) ? Guid.NewGuid().ToString("D") : guid;
        GearLevel = gearLevel;
        GearType = type;
        GearRarity = rarity;
        BaseStat = stat;
        GearSettings = gearSettings;
        GearName = gearSettings.Name;
        GearDungeonLevel = dungeonLevel;
        CalculatePowerAndPrices();
    }

    public string GUID { get; }
    public int GearLevel { get; private set; }
    public GearType GearType { get; }
    public GearRarity GearRarity { get; internal set; }

    /// <summary>Held by reference and grown in place by level upgrades.</summary>
    public BasicStat BaseStat { get; }

    public GearSettings GearSettings { get; }
    public string GearName { get; }
    public int GearPower { get; private set; }
    public int GearSellPrice { get; private set; }
    public int GearUpgradePrice { get; private set; }

    /// <summary>The item level the piece was made at; it scales its random stat ranges.</summary>
    public float GearDungeonLevel { get; }

    /// <summary>The seed its own draws came from; 0 for pieces that drew nothing.</summary>
    public int GearSeed { get; internal set; }

    /// <summary>Extra stats in the order they were added.</summary>
    public List<BasicStat> AdditionalStats { get; internal set; } = new();

    public event Action? OnLevelUpgrade;
    public event Action? OnRarityUpgrade;

    /// <summary>One level up: the main stat grows by its kind's fraction, compounding; no cap here.</summary>
    /// <exception cref="InvalidOperationException">The catalogue has no growth for the main stat's kind; nothing changes.</exception>
    public void UpgradeGearLevel()
    {
        float growth = Rules.LevelGrowthOf(BaseStat.type)
            ?? throw new InvalidOperationException($"Gear '{GearName}' cannot level up: the catalogue has no level growth for {BaseStat.type}.");
        GearLevel++;
        BaseStat.MultiplyStat(1f + growth);
        CalculatePowerAndPrices();
        SLS.Data.InventoryData.OverrideGear(this);
        OnLevelUpgrade?.Invoke();
    }

    /// <summary>One rarity up with one new extra stat; a legendary piece is left as it is, with no save and no event.</summary>
    public void UpgradeGearRarity()
    {
        if (GearRarity == GearRarity.Legendary)
            return;
        GearRarity++;
        Rules.OnUpgradeRarity(this);
        CalculatePowerAndPrices();
        SLS.Data.InventoryData.OverrideGear(this);
        OnRarityUpgrade?.Invoke();
    }

    private void CalculatePowerAndPrices()
    {
        IStaticDataService formulas = AllServices.Container.Require<IStaticDataService>();
        GearPower = formulas.CalculatePowerGear(BaseStat);
        GearSellPrice = formulas.CalculateSellPrice(GearPower, GearLevel, (int)GearRarity);
        GearUpgradePrice = formulas.CalculateUpgradePrice(GearPower, GearLevel, (int)GearRarity);
    }

    private static IGearUpgradeRules Rules => AllServices.Container.Require<IGearUpgradeRules>();
}
