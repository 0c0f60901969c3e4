/*
 * Checks how PlayerInventoryService places saved pieces at start-up, swaps worn ones, and pays out
 * and reveals chest loot. Each test gets its own inventory and wallet from GearWorld, and reads
 * the outcome from the bag, the worn slots, the saved data and the raised events. For chests,
 * AddLootQueue credits and stores everything, and NextDequeue then only moves the reveal along.
 * The Amount and Loot helpers build the chest entries.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Stages;

namespace Fenmoorkin.Game.Tests.Gears;

/// <summary>The inventory's part in start-up and chests: placing saved gear, putting pieces on, and the reveal queue.</summary>
public sealed class InventoryLootTests : IDisposable
{
    private readonly GearWorld _world = new();
    private readonly GameResourceService _wallet;
    private readonly PlayerInventoryService _inventory;

    public InventoryLootTests() => (_inventory, _wallet) = _world.RealInventory();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void TwoSavedWornPiecesOfOneSlotLeaveTheFirstWornAndTheOtherInTheBag()
    {
        Game.Core.Data.Gear first = _world.Piece(GearType.Helmet), second = _world.Piece(GearType.Helmet), boots = _world.Piece(GearType.Shoes);
        // Both helmets are saved as worn, although one slot holds a single piece. The first in the
        // saved order wins; the second goes to the bag with a warning that names its GUID.
        _world.Saved.EquippedGears.AddRange([first.GUID, second.GUID]);
        foreach (Game.Core.Data.Gear gear in new[] { first, second, boots })
            _inventory.AddEquipmentToAllList(gear);

        _inventory.EquipSavedGears();

        Assert.Same(first, Assert.Single(_inventory.EquippedGears).Value);
        Assert.Equal([second, boots], _inventory.InventoryGears);
        Assert.Contains(_world.Logs, entry => entry.Level == LogLevel.Warning && entry.Message.Contains(second.GUID));
    }

    [Fact]
    public void PuttingOnAPieceSwapsTheWornOneBackToTheEndOfTheBagAfterAnnouncingIt()
    {
        Game.Core.Data.Gear old = _world.Piece(GearType.Helmet), fresh = _world.Piece(GearType.Helmet), ring = _world.Piece(GearType.Glove);
        var events = new List<string>();
        // Also records whether the helmet slot is filled while the event runs. The expected False
        // means the slot is emptied before listeners hear of the removal.
        _inventory.OnUnEquipped += (gear, _) => events.Add($"off {(gear == old ? "old" : "?")} {_inventory.EquippedGears.ContainsKey(GearType.Helmet)}");
        _inventory.OnEquipped += (gear, _) => events.Add($"on {(gear == old ? "old" : "fresh")}");
        _inventory.AddEquipmentInventory(ring);
        _inventory.AddEquipmentInventory(fresh);

        _inventory.EquipEquipment(old, GearType.WeaponLeft);
        _inventory.EquipEquipment(fresh, GearType.Helmet);
        // Putting on the piece that is already worn must raise no event and leave the bag as it
        // was.
        _inventory.EquipEquipment(fresh, GearType.Helmet);

        Assert.Equal(["on old", "off old False", "on fresh"], events);
        // The fresh helmet has left the bag and the old one is added after the ring instead of
        // taking the freed place.
        Assert.Equal([ring, old], _inventory.InventoryGears);
        Assert.Equal([fresh.GUID], _world.Saved.EquippedGears);
    }

    [Fact]
    public void AChestQueuedDuringARevealIsAppendedAndItsLootIsKeptWhenQueued()
    {
        var shown = new List<LootType>();
        int closed = 0;
        _inventory.OnAddChestLoot += entry => shown.Add(entry.Type);
        _inventory.CloseChest += () => closed++;
        Game.Core.Data.Gear first = _world.Piece(GearType.Armor), second = _world.Piece(GearType.Shoes);

        // Four entries in the first chest and one in the second make five reveals in a single
        // queue.
        _inventory.AddLootQueue(ChestType.Main, [Loot(first), Amount(LootType.Gold, 15), Amount(LootType.Gems, 2), Amount(LootType.Resources, 3)]);
        _inventory.AddLootQueue(ChestType.RW, [Loot(second)]);

        // Checked before any NextDequeue, so a player who quits during the reveal keeps the loot.
        Assert.Equal((15, 2, 3), (_wallet.GetGoldAmount(), _wallet.GetGemAmount(), _wallet.GetResourceAmount(GearWorld.Rune)));

        Assert.Equal([first.GUID, second.GUID], _world.Saved.AllGears.Select(saved => saved.GUID));
        Assert.Equal([first, second], _inventory.InventoryGears);
        // Five steps bring out every entry in queue order and end in one CloseChest, although two
        // chests were queued.
        for (int i = 0; i < 5; i++)
            _inventory.NextDequeue();
        Assert.Equal([LootType.Gear, LootType.Gold, LootType.Gems, LootType.Resources, LootType.Gear], shown);
        Assert.Equal(1, closed);
    }

    /// <summary>
    /// AddGold carries the amount for gems and resources too; a resource entry also needs to know
    /// which resource it pays.
    /// </summary>
    private static ChestLoot Amount(LootType type, int amount)
    {
        var entry = new ChestLoot(type);
        entry.AddGold(amount);
        if (type == LootType.Resources)
            entry.AddDungeonResource(GearWorld.Rune);
        return entry;
    }

    private static ChestLoot Loot(Game.Core.Data.Gear gear)
    {
        var entry = new ChestLoot(LootType.Gear);
        entry.AddGear(gear);
        return entry;
    }
}
