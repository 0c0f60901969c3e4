using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Gear;

/// <summary>Owned and equipped gear, weapons, arrows and the queue of chest loot being revealed.</summary>
public interface IPlayerInventoryService : IService
{
    IGearService? GearService { get; }

    /// <summary>The worn piece of each slot; the hero's stats holder keeps this very map.</summary>
    Dictionary<GearType, Core.Data.Gear> EquippedGears { get; }

    /// <summary>Owned pieces not worn, in the order they arrived.</summary>
    IReadOnlyList<Core.Data.Gear> InventoryGears { get; }

    /// <summary>Pieces rebuilt from the save (and the default sword), used to place them.</summary>
    IReadOnlyList<Core.Data.Gear> AllInventoryGears { get; }

    /// <summary>The weapon in use; none until one is equipped.</summary>
    WeaponObject? CurrentWeapon { get; }

    IReadOnlyList<string> ObtainedUniqueGears { get; }
    int ArrowCount { get; }
    IReadOnlyList<int> OpenedArtifacts { get; }

    event Action<ChestLoot[], ChestType>? OnAddLootQue;
    event Action? CloseChest;
    event Action<ChestLoot>? OnAddChestLoot;
    event Action<Core.Data.Gear>? OnAddNewGear;
    event Action<Core.Data.Gear, GearType>? OnEquipped;
    event Action<Core.Data.Gear, GearType>? OnUnEquipped;

    void SetGearService(IGearService gearService);

    /// <summary>Copies the unique gears, the arrows and the opened artifacts from the live save.</summary>
    void LoadSaves();

    /// <summary>Called when a level's hero is created; there is nothing to prepare.</summary>
    void Init();

    /// <summary>Puts a piece into its own type's slot (the slot argument is not read); a piece already worn changes nothing.</summary>
    void EquipEquipment(Core.Data.Gear newGear, GearType slot);

    void AddEquipmentToAllList(Core.Data.Gear gear);

    /// <summary>Adds the piece to the unworn list if absent and announces it.</summary>
    void AddEquipmentInventory(Core.Data.Gear gear);

    /// <summary>Saves a new piece at once, then adds it to the unworn list.</summary>
    void AddNewGear(Core.Data.Gear gear);

    /// <summary>Records a unique piece's GUID if absent; written with the next save of the inventory.</summary>
    void AddUniqueGear(string settingsID);

    /// <summary>Puts the pieces rebuilt from the save back where they were: worn ones in their slot, the rest in the list.</summary>
    void EquipSavedGears();

    /// <summary>Queues a chest's entries for the reveal, behind any still waiting; starts the reveal when none was running.</summary>
    void AddLootQueue(ChestType type, ChestLoot[] loot);

    /// <summary>Shows the next waiting entry, or ends the reveal when none is left.</summary>
    void NextDequeue();
}
