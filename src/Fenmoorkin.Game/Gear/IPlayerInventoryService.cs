using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Gear;

/// <summary>Owned and equipped gear, weapons, arrows, unique pieces and the queue of chest loot being revealed.</summary>
public interface IPlayerInventoryService : IService
{
    IGearService? GearService { get; }

    /// <summary>GUIDs of the unique pieces obtained; after <see cref="LoadSaves"/> the saved list itself.</summary>
    IReadOnlyList<string> UniqueGears { get; }

    /// <summary>The worn piece of each slot; the party's stats holders keep this very map.</summary>
    Dictionary<GearType, Core.Data.Gear> EquippedGears { get; }

    /// <summary>Owned pieces not worn, in the order they arrived.</summary>
    IReadOnlyList<Core.Data.Gear> InventoryGears { get; }

    /// <summary>Pieces rebuilt from the save (and the default sword), used to place them.</summary>
    IReadOnlyList<Core.Data.Gear> AllInventoryGears { get; }

    /// <summary>The weapon definitions of the weapon looks.</summary>
    GearWeapons Weapons { get; }

    WeaponObject? MainWeapon { get; }
    WeaponObject? SecondaryWeapon { get; }

    /// <summary>The held weapon: the main or the secondary one; none until one is equipped.</summary>
    WeaponObject? CurrentWeapon { get; }

    int ArrowCount { get; }
    bool HasNewItems { get; }
    IReadOnlyList<int> OpenedArtifacts { get; }

    event Action? OnUpgradeEquipment;
    event Action<ChestLoot[], ChestType>? OnAddLootQue;
    event Action? CloseChest;
    event Action<ChestLoot>? OnAddChestLoot;
    event Action<Core.Data.Gear>? OnAddNewGear;
    event Action<Core.Data.Gear, GearType>? OnEquipped;
    event Action<Core.Data.Gear, GearType>? OnUnEquipped;
    event Action<WeaponObject?, GearType>? OnWeaponChange;
    event Action<WeaponObject?>? OnCurrentWeaponChange;
    event Action<int>? OnArrowChange;
    event Action<int>? OnEquippedPowerChange;

    /// <summary>Adds arrows; saved at once. A negative count is refused.</summary>
    void AddArrows(int arrowToAdd);

    /// <summary>Spends arrows, never below zero; nothing happens with none left. Saved with the 3 s debounce.</summary>
    void SpendArrows(int arrowToSpend);

    void SetMainWeapon(WeaponObject? weapon, string id);
    void SetSecondaryWeapon(WeaponObject? weapon, string id);

    /// <summary>Puts a piece into its own type's slot (the slot argument is not read); a piece already worn changes nothing.</summary>
    void EquipEquipment(Core.Data.Gear newGear, GearType slot);

    void AddEquipmentToAllList(Core.Data.Gear gear);

    /// <summary>Adds the piece to the unworn list if absent and announces it.</summary>
    void AddEquipmentInventory(Core.Data.Gear gear);

    /// <summary>Saves a new piece at once, then adds it to the unworn list.</summary>
    void AddNewGear(Core.Data.Gear gear);

    /// <summary>Takes the unique list and the arrow count from the live save.</summary>
    void LoadSaves();

    /// <summary>A worn piece was upgraded: the party recomputes.</summary>
    void OnEquippedGearUpgrade();

    /// <summary>Called when a level's hero is created; there is nothing to prepare.</summary>
    void Init();

    void SwitchWeapons();
    void SetMain();
    void SetSecondary();

    /// <summary>Puts the pieces rebuilt from the save back where they were: worn ones in their slot, the rest in the list.</summary>
    void EquipSavedGears();

    /// <summary>Records a unique piece's GUID if absent; written with the next save of the inventory.</summary>
    void AddUniqueGear(string settingsID);

    /// <summary>Puts a saved worn piece back without events; false when its slot is already taken.</summary>
    bool EquipSaved(Core.Data.Gear gear);

    void SetGearService(IGearService gearService);

    /// <summary>Sells an unworn owned piece: it leaves the lists and the save and its price is credited at once; false otherwise.</summary>
    bool SellGear(Core.Data.Gear gear);

    /// <summary>Queues a chest's entries for the reveal, behind any still waiting; starts the reveal when none was running.</summary>
    void AddLootQueue(ChestType type, ChestLoot[] loot);

    /// <summary>Opens the bonus chest of a rewarded advertisement.</summary>
    void OpenBonusChest();

    /// <summary>Shows the next waiting entry, or ends the reveal when none is left.</summary>
    void NextDequeue();

    /// <summary>Announces a rise of the worn gear's power.</summary>
    void CheckNewEquippedPower(int currentPower, int previousPower);

    void SetHasNewItems(bool newitems);
}
