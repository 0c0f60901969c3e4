using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Stages;

namespace Fenmoorkin.Game.Gear;

/// <summary>
/// The player's gear at run time, mirrored into the inventory section of the save. A chest's loot is kept when the
/// chest is queued (pieces saved as owned, gold, gems and resources credited), so closing the game during a reveal
/// loses none of it.
/// </summary>
public sealed class PlayerInventoryService : IPlayerInventoryService
{
    private readonly IProgressService _progressService;
    private readonly IGameResourceService _gameResourceService;
    private readonly List<string> _obtainedUniqueGears = new();
    private readonly List<int> _openedArtifacts = new();
    private readonly List<Core.Data.Gear> _inventoryGears = new();
    private readonly List<Core.Data.Gear> _allInventoryGears = new();
    private readonly Queue<ChestLoot> _unShownLoot = new();
    private bool _revealing;

    public PlayerInventoryService(IProgressService progressService, IGameResourceService resourceService)
    {
        _progressService = progressService;
        _gameResourceService = resourceService;
    }

    public IGearService? GearService { get; private set; }
    public Dictionary<GearType, Core.Data.Gear> EquippedGears { get; } = new();
    public IReadOnlyList<Core.Data.Gear> InventoryGears => _inventoryGears;
    public IReadOnlyList<Core.Data.Gear> AllInventoryGears => _allInventoryGears;
    public WeaponObject? CurrentWeapon { get; private set; }
    public IReadOnlyList<string> ObtainedUniqueGears => _obtainedUniqueGears;
    public int ArrowCount { get; private set; }
    public IReadOnlyList<int> OpenedArtifacts => _openedArtifacts;

    public event Action<ChestLoot[], ChestType>? OnAddLootQue;
    public event Action? CloseChest;
    public event Action<ChestLoot>? OnAddChestLoot;
    public event Action<Core.Data.Gear>? OnAddNewGear;
    public event Action<Core.Data.Gear, GearType>? OnEquipped;
    public event Action<Core.Data.Gear, GearType>? OnUnEquipped;

    private InventoryData Saved => (_progressService.Progress ?? throw new InvalidOperationException("No progress is installed.")).InventoryData;

    public void SetGearService(IGearService gearService) => GearService = gearService;

    public void LoadSaves()
    {
        InventoryData saved = Saved;
        _obtainedUniqueGears.Clear();
        _obtainedUniqueGears.AddRange(saved.SavedUniqueGears);
        ArrowCount = saved.ArrowCount;
        _openedArtifacts.Clear();
        _openedArtifacts.AddRange(saved.SavedArtifact);
    }

    public void Init()
    {
    }

    public void EquipEquipment(Core.Data.Gear newGear, GearType slot)
    {
        if (EquippedGears.ContainsValue(newGear))
            return;
        GearType type = newGear.GearType;
        InventoryData saved = Saved;
        if (EquippedGears.Remove(type, out Core.Data.Gear? old))
        {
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
            EquippedGears[type] = newGear;
            _inventoryGears.Remove(newGear);
            OnEquipped?.Invoke(newGear, type);
            saved.EquipGear(newGear);
        }
        SLS.SaferSaveDataWithType(SaveDataType.InventoryData);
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
        OnAddNewGear?.Invoke(gear);
    }

    public void AddNewGear(Core.Data.Gear gear)
    {
        Saved.SaveGear(gear);
        AddEquipmentInventory(gear);
    }

    public void AddUniqueGear(string settingsID)
    {
        if (!_obtainedUniqueGears.Contains(settingsID))
            _obtainedUniqueGears.Add(settingsID);
    }

    public void EquipSavedGears()
    {
        List<string> worn = Saved.EquippedGears;
        foreach (Core.Data.Gear gear in _allInventoryGears)
        {
            if (worn.Contains(gear.GUID) && EquippedGears.TryAdd(gear.GearType, gear))
                continue;
            if (worn.Contains(gear.GUID))
                Log.Warning($"[Gear] Saved gear '{gear.GUID}' is marked worn, but its {gear.GearType} slot is taken; it goes to the bag.");
            if (!_inventoryGears.Contains(gear))
                _inventoryGears.Add(gear);
        }
    }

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

    public void NextDequeue()
    {
        if (_unShownLoot.TryDequeue(out ChestLoot entry))
        {
            _revealing = true;
            OnAddChestLoot?.Invoke(entry);
            return;
        }
        _revealing = false;
        CloseChest?.Invoke();
    }
}
