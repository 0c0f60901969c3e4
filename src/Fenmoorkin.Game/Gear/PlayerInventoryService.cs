/*
 * Holds the worn pieces, the bag, the weapons in hand, the arrows and the loot still to be shown,
 * and passes changes on to the InventoryData of the installed progress. LoadSaves takes over the
 * saved counts and lists; pieces registered through AddEquipmentToAllList are then split between
 * slots and bag by EquipSavedGears. After that, equipping, selling and looting change the state
 * and raise events for listeners. A chest reveal advances one entry per NextDequeue call, and the
 * call that finds the queue empty closes the chest.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Stages;

namespace Fenmoorkin.Game.Gear;

/// <summary>
/// The player's gear at run time, mirrored into the inventory section of the save. A chest's loot is kept when the
/// chest is queued (pieces saved as owned, gold, gems and resources credited), so closing the game during a reveal
/// loses none of it; a sale credits its price at once for the same reason.
/// </summary>
public sealed class PlayerInventoryService : IPlayerInventoryService
{
    private readonly IProgressService _progressService;
    private readonly IGameResourceService _gameResourceService;
    private readonly List<int> _openedArtifacts = new();
    /// <summary>
    /// The bag: equipping takes a piece out of it, and the piece it replaces goes back in.
    /// </summary>
    private readonly List<Core.Data.Gear> _inventoryGears = new();
    /// <summary>
    /// Filled by AddEquipmentToAllList with worn and unworn pieces alike; EquipSavedGears walks it
    /// to decide where each one goes.
    /// </summary>
    private readonly List<Core.Data.Gear> _allInventoryGears = new();
    /// <summary>
    /// Entries here have already been granted, so the queue matters to the display alone.
    /// </summary>
    private readonly Queue<ChestLoot> _unShownLoot = new();
    /// <summary>
    /// LoadSaves replaces this with the list the save hands out, so later additions go into that
    /// list and not into a copy made here.
    /// </summary>
    private List<string> _uniqueGears = new();
    /// <summary>
    /// True from the first entry shown until the queue is found empty; it keeps a second chest from
    /// starting its own reveal over a running one.
    /// </summary>
    private bool _revealing;

    public PlayerInventoryService(IProgressService progressService, IGameResourceService resourceService)
    {
        _progressService = progressService;
        _gameResourceService = resourceService;
    }

    public IGearService? GearService { get; private set; }
    public IReadOnlyList<string> UniqueGears => _uniqueGears;
    public Dictionary<GearType, Core.Data.Gear> EquippedGears { get; } = new();
    public IReadOnlyList<Core.Data.Gear> InventoryGears => _inventoryGears;
    public IReadOnlyList<Core.Data.Gear> AllInventoryGears => _allInventoryGears;
    public GearWeapons Weapons { get; } = new();
    public WeaponObject? MainWeapon { get; private set; }
    public WeaponObject? SecondaryWeapon { get; private set; }
    public WeaponObject? CurrentWeapon { get; private set; }
    public int ArrowCount { get; private set; }
    public bool HasNewItems { get; private set; }
    public IReadOnlyList<int> OpenedArtifacts => _openedArtifacts;

    public event Action? OnUpgradeEquipment;
    public event Action<ChestLoot[], ChestType>? OnAddLootQue;
    public event Action? CloseChest;
    public event Action<ChestLoot>? OnAddChestLoot;
    public event Action<Core.Data.Gear>? OnAddNewGear;
    public event Action<Core.Data.Gear, GearType>? OnEquipped;
    public event Action<Core.Data.Gear, GearType>? OnUnEquipped;
    public event Action<WeaponObject?, GearType>? OnWeaponChange;
    public event Action<WeaponObject?>? OnCurrentWeaponChange;
    public event Action<int>? OnArrowChange;
    public event Action<int>? OnEquippedPowerChange;

    /// <summary>
    /// Looked up on each use, so a progress installed later is followed; throws while there is
    /// none.
    /// </summary>
    private InventoryData Saved => (_progressService.Progress ?? throw new InvalidOperationException("No progress is installed.")).InventoryData;

    public void SetGearService(IGearService gearService) => GearService = gearService;

    /// <summary>
    /// Overwrites the arrow count and raises no events, so listeners must read the values
    /// themselves afterwards. The artifacts are cleared first, so loading again does not double
    /// them.
    /// </summary>
    public void LoadSaves()
    {
        InventoryData saved = Saved;
        _uniqueGears = saved.SavedUniqueGears;
        ArrowCount = saved.ArrowCount;
        _openedArtifacts.Clear();
        _openedArtifacts.AddRange(saved.SavedArtifact);
    }

    public void Init()
    {
    }

    /// <summary>
    /// Rejects a negative amount. Listeners run before the save is updated, so during OnArrowChange
    /// the new count is in ArrowCount and not yet in the save.
    /// </summary>
    public void AddArrows(int arrowToAdd)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(arrowToAdd);
        ArrowCount += arrowToAdd;
        OnArrowChange?.Invoke(ArrowCount);
        Saved.ArrowCount = ArrowCount;
        SLS.InstantSaveDataWithType(SaveDataType.InventoryData);
    }

    public void SpendArrows(int arrowToSpend)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(arrowToSpend);
        if (ArrowCount == 0 || arrowToSpend == 0)
            return;
        // Spending more than is held empties the quiver without an error: 3 arrows less 5 leaves
        // 0.
        ArrowCount = Math.Max(0, ArrowCount - arrowToSpend);
        OnArrowChange?.Invoke(ArrowCount);
        Saved.ArrowCount = ArrowCount;
        SLS.SafeSaveDataWithType(SaveDataType.InventoryData);
    }

    public void SetMainWeapon(WeaponObject? weapon, string id)
    {
        // With nothing in hand, the main weapon is held straight away; SetSecondaryWeapon has no
        // such step.
        if (CurrentWeapon is null)
            CurrentWeapon = weapon;
        MainWeapon = weapon;
        Saved.SaveMainWeaponChange(id);
        OnWeaponChange?.Invoke(weapon, GearType.WeaponLeft);
    }

    public void SetSecondaryWeapon(WeaponObject? weapon, string id)
    {
        SecondaryWeapon = weapon;
        Saved.SaveSecondaryWeaponChange(id);
        OnWeaponChange?.Invoke(weapon, GearType.WeaponRight);
    }

    public void EquipEquipment(Core.Data.Gear newGear, GearType slot)
    {
        // Putting on a worn piece again would take it off and send it to the bag on the way, so it
        // stops here.
        if (EquippedGears.ContainsValue(newGear))
            return;
        ExchangeSlot(newGear, newGear.GearType);
        SLS.SaferSaveDataWithType(SaveDataType.InventoryData);
        if (newGear.GearType is GearType.WeaponLeft or GearType.WeaponRight)
            PutInHand(newGear);
    }

    /// <summary>A new weapon of the held hand is held at once; the other hand's weapon stays held.</summary>
    private void PutInHand(Core.Data.Gear weaponGear)
    {
        // WeaponLeft is the main hand and WeaponRight the secondary.
        bool main = weaponGear.GearType == GearType.WeaponLeft;
        WeaponObject? weapon = Weapons.WeaponOf(weaponGear.GearSettings);
        // Must come before the setters below, which overwrite the weapon compared with here. With
        // the main weapon in hand, a new main one is held at once; with the secondary in hand, it
        // only fills its slot. An empty hand matches an empty slot, so a first weapon is held too.
        if (CurrentWeapon == (main ? MainWeapon : SecondaryWeapon))
            CurrentWeapon = weapon;
        if (main)
            SetMainWeapon(weapon, weaponGear.GUID);
        else
            SetSecondaryWeapon(weapon, weaponGear.GUID);
        OnCurrentWeaponChange?.Invoke(CurrentWeapon);
    }

    /// <summary>While <see cref="OnUnEquipped"/> runs the slot is empty; while <see cref="OnEquipped"/> runs it holds the new piece.</summary>
    private void ExchangeSlot(Core.Data.Gear newGear, GearType type)
    {
        InventoryData saved = Saved;
        if (EquippedGears.Remove(type, out Core.Data.Gear? old))
        {
            // The old piece is back in the bag before OnUnEquipped, so listeners find it there;
            // the new one leaves the bag only after that event.
            if (!_inventoryGears.Contains(old))
                _inventoryGears.Add(old);
            OnUnEquipped?.Invoke(old, type);
            saved.UnEquip(old);
            saved.EquipGear(newGear);
            _inventoryGears.Remove(newGear);
            EquippedGears[type] = newGear;
            OnEquipped?.Invoke(newGear, type);
        }
        else
        {
            // Nothing was worn here, so OnUnEquipped is not raised.
            EquippedGears[type] = newGear;
            _inventoryGears.Remove(newGear);
            OnEquipped?.Invoke(newGear, type);
            saved.EquipGear(newGear);
        }
    }

    public void AddEquipmentToAllList(Core.Data.Gear gear)
    {
        if (!_allInventoryGears.Contains(gear))
            _allInventoryGears.Add(gear);
    }

    public void AddEquipmentInventory(Core.Data.Gear gear)
    {
        if (!_inventoryGears.Contains(gear))
            _inventoryGears.Add(gear);
        // Raised even when the piece was already in the bag.
        OnAddNewGear?.Invoke(gear);
    }

    public void AddNewGear(Core.Data.Gear gear)
    {
        // Saved first, so listeners of OnAddNewGear run when the piece has already been handed to
        // the save.
        Saved.SaveGear(gear);
        AddEquipmentInventory(gear);
    }

    public void OnEquippedGearUpgrade() => OnUpgradeEquipment?.Invoke();

    public void SwitchWeapons()
    {
        // Any weapon other than the main one leads back to main. With no secondary weapon, the
        // first switch empties the hand and the next takes the main weapon up again.
        if (CurrentWeapon == MainWeapon)
            SetSecondary();
        else
            SetMain();
    }

    public void SetMain() => Hold(MainWeapon);

    public void SetSecondary() => Hold(SecondaryWeapon);

    /// <summary>
    /// Announces both hands although neither slot changed; CurrentWeapon is set beforehand, so
    /// listeners of all three calls see the new one.
    /// </summary>
    private void Hold(WeaponObject? weapon)
    {
        CurrentWeapon = weapon;
        OnWeaponChange?.Invoke(MainWeapon, GearType.WeaponLeft);
        OnWeaponChange?.Invoke(SecondaryWeapon, GearType.WeaponRight);
        OnCurrentWeaponChange?.Invoke(CurrentWeapon);
    }

    /// <summary>
    /// Expects empty slots: on a second run the worn pieces would find their own slots taken and be
    /// put in the bag as well.
    /// </summary>
    public void EquipSavedGears()
    {
        List<string> worn = Saved.EquippedGears;
        foreach (Core.Data.Gear gear in _allInventoryGears)
        {
            // EquipSaved does the equipping inside this test. Of two pieces marked worn for
            // WeaponLeft, the first in the list gets the slot; the second fails, is logged below
            // and goes to the bag.
            if (worn.Contains(gear.GUID) && EquipSaved(gear))
                continue;
            if (worn.Contains(gear.GUID))
                Log.Warning($"[Gear] Saved gear '{gear.GUID}' is marked worn, but its {gear.GearType} slot is taken; it goes to the bag.");
            if (!_inventoryGears.Contains(gear))
                _inventoryGears.Add(gear);
        }
    }

    /// <summary>
    /// Restores one piece without raising events. Returns false, with nothing changed, when its
    /// slot is taken.
    /// </summary>
    public bool EquipSaved(Core.Data.Gear gear)
    {
        if (!EquippedGears.TryAdd(gear.GearType, gear))
            return false;
        InventoryData saved = Saved;
        switch (gear.GearType)
        {
            case GearType.WeaponLeft:
                // A restored main weapon also goes into the hand; a restored secondary just fills
                // its slot.
                MainWeapon = CurrentWeapon = Weapons.WeaponOf(gear.GearSettings);
                saved.SaveMainWeaponChange(gear.GUID);
                break;
            case GearType.WeaponRight:
                SecondaryWeapon = Weapons.WeaponOf(gear.GearSettings);
                saved.SaveSecondaryWeaponChange(gear.GUID);
                break;
        }
        return true;
    }

    public void AddUniqueGear(string settingsID)
    {
        if (!_uniqueGears.Contains(settingsID))
            _uniqueGears.Add(settingsID);
    }

    public bool SellGear(Core.Data.Gear gear)
    {
        if (EquippedGears.ContainsValue(gear))
        {
            Log.Warning($"[Gear] '{gear.GearName}' ({gear.GUID}) is worn and cannot be sold.");
            return false;
        }
        // The single bar makes both removals run; a short-circuiting one would leave a piece found
        // in the bag on the full list.
        bool owned = _inventoryGears.Remove(gear) | _allInventoryGears.Remove(gear);
        // A piece in neither list earns nothing, so selling the same one twice pays once.
        if (!owned)
            return false;
        Saved.DeleteGear(gear);
        _gameResourceService.SellGear(gear.GearSellPrice);
        return true;
    }

    /// <summary>
    /// Grants all the entries, announces the chest, then queues them, so OnAddLootQue listeners
    /// hear of the chest before its first entry is shown. During a running reveal the new entries
    /// wait behind the old. An empty chest with no reveal running goes directly to CloseChest.
    /// </summary>
    public void AddLootQueue(ChestType type, ChestLoot[] loot)
    {
        foreach (ChestLoot entry in loot)
            Grant(entry);
        OnAddLootQue?.Invoke(loot, type);
        foreach (ChestLoot entry in loot)
            _unShownLoot.Enqueue(entry);
        if (!_revealing)
            NextDequeue();
    }

    /// <summary>Keeps an entry at once; the reveal only shows it.</summary>
    private void Grant(ChestLoot entry)
    {
        // GoldValue is the amount for gold, gems and resources alike. A gear entry without a piece
        // matches no case and grants nothing.
        switch (entry.Type)
        {
            case LootType.Gear when entry.Gear is { } gear:
                AddNewGear(gear);
                break;
            case LootType.Gold:
                _gameResourceService.AddGold(entry.GoldValue);
                break;
            case LootType.Gems:
                _gameResourceService.AddGem(entry.GoldValue);
                break;
            case LootType.Resources:
                _gameResourceService.AddResource(entry.globalResource, entry.GoldValue);
                break;
        }
    }

    public void OpenBonusChest() =>
        (GearService ?? throw new InvalidOperationException("The bonus chest needs the gear service.")).OpenChest(ChestType.RW);

    /// <summary>
    /// For a chest of two, AddLootQueue's call shows the first entry, the next call the second, and
    /// a third raises CloseChest.
    /// </summary>
    public void NextDequeue()
    {
        if (_unShownLoot.TryDequeue(out ChestLoot entry))
        {
            _revealing = true;
            OnAddChestLoot?.Invoke(entry);
            return;
        }
        // Cleared before the event, so a CloseChest listener that queues another chest starts a
        // new reveal.
        _revealing = false;
        CloseChest?.Invoke();
    }

    public void CheckNewEquippedPower(int currentPower, int previousPower)
    {
        // Only a gain is announced, as the difference: from 100 to 120 reports 20, while an equal
        // or lower power stays silent.
        if (currentPower <= previousPower)
            return;
        OnEquippedPowerChange?.Invoke(currentPower - previousPower);
        // Without a main character or its effect controller the particle is skipped, but the event
        // above has still been raised.
        AllServices.Container.Require<IColliderHolder>().MainCharacter?.VisualEffectController?.PlayOnPurchaseParticle();
    }

    public void SetHasNewItems(bool newitems) => HasNewItems = newitems;
}
