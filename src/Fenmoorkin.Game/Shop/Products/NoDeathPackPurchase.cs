using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Gear;

namespace Fenmoorkin.Game.Shop.Products;

/// <summary>The no-death pack's pieces, one of each rarity from the best down, each of a type not yet in the pack.</summary>
public sealed class NoDeathPackPurchase : ConsumableIAPHandler
{
    /// <summary>Draws of a piece whose type the pack already holds before the pack stops growing.</summary>
    public const int DrawsPerPiece = 50;

    public List<Core.Data.Gear> GearsList { get; private set; } = new();

    /// <summary>
    /// Up to <paramref name="count"/> pieces at the next dungeon level in whole hundreds (at least 1): Legendary first, one
    /// rarity less each, Common for the rest. A piece whose type keeps repeating ends the draw short.
    /// </summary>
    public void SetGears(int count)
    {
        GearsList = new List<Core.Data.Gear>();
        if (count <= 0)
            return;
        // In whole hundreds as the pack has always counted, but never level 0, whose pieces have no power at all.
        float level = Math.Max(1, (SLS.Data.WorldData.CurrentMaxDungeonLevel + 1) / 100);
        IGearService gears = AllServices.Container.Require<IGearService>();
        for (int i = 0; i < count; i++)
        {
            var rarity = (GearRarity)Math.Max(4 - i, 0);
            Core.Data.Gear? fresh = null;
            for (int draw = 0; draw < DrawsPerPiece && fresh is null; draw++)
            {
                Core.Data.Gear drawn = gears.GenerateGearHigher(rarity, level, 1, false);
                if (!GearsList.Exists(g => g.GearType == drawn.GearType))
                    fresh = drawn;
            }
            if (fresh is null)
                return;
            GearsList.Add(fresh);
        }
    }

    public override void OnPurchaseSucceeded()
    {
        base.OnPurchaseSucceeded();
        IPlayerInventoryService inventory = AllServices.Container.Require<IPlayerInventoryService>();
        foreach (Core.Data.Gear gear in GearsList)
            inventory.AddNewGear(gear);
    }
}
