/*
 * Keeps the bag, the list of all gear and the worn pieces in plain collections, so a test can read
 * back what was handed over. Adding to the bag, equipping and queueing loot change the state first
 * and then raise their event, so a listener sees the new state. Each collection is filled only by
 * its own method: a piece added to the bag is not added to the list of all gear. Weapon slots,
 * arrows, selling and upgrades throw, so a test that strays into them fails at that call.
 */
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Gear;

namespace Fenmoorkin.Game.Tests.Support;

/// <summary>An inventory whose held weapon a test sets and which records what the gear service hands it; it never swaps a worn piece out, and refuses what the gear service never calls.</summary>
public class InventoryDouble : IPlayerInventoryService
{
    private readonly List<Game.Core.Data.Gear> _inventoryGears = new();
    private readonly List<Game.Core.Data.Gear> _allInventoryGears = new();

    public IGearService? GearService { get; private set; }
    public Dictionary<GearType, Game.Core.Data.Gear> EquippedGears { get; } = new();
    public IReadOnlyList<Game.Core.Data.Gear> InventoryGears => _inventoryGears;
    public IReadOnlyList<Game.Core.Data.Gear> AllInventoryGears => _allInventoryGears;
    /// <summary>
    /// Set directly by the test and raises nothing, since OnCurrentWeaponChange keeps no
    /// subscribers.
    /// </summary>
    public WeaponObject? CurrentWeapon { get; set; }
    /// <summary>
    /// Shows the interface a read-only view of the same list that tests can change through the
    /// public property.
    /// </summary>
    IReadOnlyList<string> IPlayerInventoryService.UniqueGears => UniqueGears;
    public List<string> UniqueGears { get; } = new();
    public GearWeapons Weapons { get; } = new();
    public WeaponObject? MainWeapon => null;
    public WeaponObject? SecondaryWeapon => null;
    public int ArrowCount => 0;
    public bool HasNewItems { get; private set; }
    public IReadOnlyList<int> OpenedArtifacts => [];
    public List<(ChestType Type, ChestLoot[] Loot)> Queued { get; } = new();
    public int SavedPlacements { get; private set; }

    public event Action<ChestLoot[], ChestType>? OnAddLootQue;
    public event Action? CloseChest;
    public event Action<ChestLoot>? OnAddChestLoot;
    public event Action<Game.Core.Data.Gear>? OnAddNewGear;
    public event Action<Game.Core.Data.Gear, GearType>? OnEquipped;
    /// <summary>
    /// The empty accessors accept a subscriber and drop it, so code may subscribe as usual but is
    /// not called back; the same holds for the other events written this way.
    /// </summary>
    public event Action<Game.Core.Data.Gear, GearType>? OnUnEquipped { add { } remove { } }
    public event Action? OnUpgradeEquipment { add { } remove { } }
    public event Action<WeaponObject?, GearType>? OnWeaponChange { add { } remove { } }
    public event Action<WeaponObject?>? OnCurrentWeaponChange { add { } remove { } }
    public event Action<int>? OnArrowChange { add { } remove { } }
    public event Action<int>? OnEquippedPowerChange { add { } remove { } }

    public void SetGearService(IGearService gearService) => GearService = gearService;

    public void LoadSaves()
    {
    }

    public void Init()
    {
    }

    public void EquipEquipment(Game.Core.Data.Gear newGear, GearType slot)
    {
        // The key is the gear's own GearType and the slot argument is not read. A piece already
        // worn under that key is overwritten and does not go back to the bag.
        EquippedGears[newGear.GearType] = newGear;
        // Does nothing when the piece was not in the bag, so gear can be equipped without being
        // added first.
        _inventoryGears.Remove(newGear);
        OnEquipped?.Invoke(newGear, newGear.GearType);
    }

    public void AddEquipmentToAllList(Game.Core.Data.Gear gear) => _allInventoryGears.Add(gear);

    public void AddEquipmentInventory(Game.Core.Data.Gear gear)
    {
        _inventoryGears.Add(gear);
        OnAddNewGear?.Invoke(gear);
    }

    public void AddNewGear(Game.Core.Data.Gear gear) => AddEquipmentInventory(gear);

    public void AddUniqueGear(string settingsID) => UniqueGears.Add(settingsID);

    /// <summary>
    /// Only counts the calls; a test places worn gear through EquipEquipment.
    /// </summary>
    public void EquipSavedGears() => SavedPlacements++;

    public void AddLootQueue(ChestType type, ChestLoot[] loot)
    {
        Queued.Add((type, loot));
        OnAddLootQue?.Invoke(loot, type);
    }

    public void AddArrows(int arrowToAdd) => throw new NotSupportedException();
    public void SpendArrows(int arrowToSpend) => throw new NotSupportedException();
    public void SetMainWeapon(WeaponObject? weapon, string id) => throw new NotSupportedException();
    public void SetSecondaryWeapon(WeaponObject? weapon, string id) => throw new NotSupportedException();
    public void OnEquippedGearUpgrade() => throw new NotSupportedException();
    public void SwitchWeapons() => throw new NotSupportedException();
    public void SetMain() => throw new NotSupportedException();
    public void SetSecondary() => throw new NotSupportedException();
    public bool EquipSaved(Game.Core.Data.Gear gear) => throw new NotSupportedException();
    public bool SellGear(Game.Core.Data.Gear gear) => throw new NotSupportedException();
    public void OpenBonusChest() => throw new NotSupportedException();
    public void CheckNewEquippedPower(int currentPower, int previousPower) => throw new NotSupportedException();
    public void SetHasNewItems(bool newitems) => HasNewItems = newitems;

    public void NextDequeue()
    {
        // Raises the loot event with a default value and then the close event, without reading or
        // shortening Queued.
        OnAddChestLoot?.Invoke(default);
        CloseChest?.Invoke();
    }
}
