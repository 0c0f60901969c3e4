using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Gear;

namespace Fenmoorkin.Game.Shop.Products;

/// <summary>A dungeon's gear offer: pieces made at the dungeon's finishing power, added to the bag when claimed.</summary>
public sealed class GearDungeonOfferPurchase : NonConsumableIAPHandler
{
    public List<Core.Data.Gear> GearsList { get; private set; } = new();

    public DungeonName DungeonName { get; private set; }

    /// <summary>
    /// The level is the row's power at its finishing count, in whole hundreds; a dungeon without a row offers nothing.
    /// With a <paramref name="seed"/>, piece i is drawn from seed + i, and the game's shared draws are left alone.
    /// </summary>
    public void SetGears(DungeonName name, IReadOnlyList<GearOfferSettings> gearOfferSettings, int seed = -1)
    {
        GearsList = new List<Core.Data.Gear>();
        DungeonName = name;
        StageConfigData? row = AllServices.Container.Require<IGameSettingsService>().BalanceSettingsConfigs?.StageConfigDatas.Find(r => r.DungeonName == name);
        if (row is null || gearOfferSettings.Count == 0)
            return;
        float level = (row.StartPower + row.CompleteMinCount * row.PowerPerDungeonLevel) / 100;
        IGearService gears = AllServices.Container.Require<IGearService>();
        for (int i = 0; i < gearOfferSettings.Count; i++)
            GearsList.Add(gears.GenerateGearOffer(gearOfferSettings[i].gearSettings, level, gearOfferSettings[i].gearRarity, seed < 0 ? -1 : seed + i));
    }

    public override void OnPurchaseSucceeded()
    {
        base.OnPurchaseSucceeded();
        IPlayerInventoryService inventory = AllServices.Container.Require<IPlayerInventoryService>();
        foreach (Core.Data.Gear gear in GearsList)
            inventory.AddNewGear(gear);
    }
}
