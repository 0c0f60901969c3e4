/*
 * Turns loot requests into pickups thrown from this drop's point. The public entry calls
 * SpawnLoot, SpawnResourceCount and DropUniqueGear read _instantDrop and choose between a flight
 * to the hero and a landing on the floor, both done by throw methods inherited from the base
 * class. Loot kinds pass through LootItem, which finds their item in the drop catalogue; a kind
 * without one is logged and skipped. Init has to run first, because gold amounts and unique gear
 * come from the gear service it fetches.
 */
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Gear;

namespace Fenmoorkin.Game.Stages.Drops;

/// <summary>
/// Throws loot kinds, resources or a piece of gear out of its point for scripted characters and the wishing well:
/// flown to the hero at once when instant, else left on the floor to be picked up.
/// </summary>
public class GearDrop : EnemyDrop
{
    /// <summary>
    /// Used for gems that fly to the hero through SpawnItems: two Gems entries make two pickups of
    /// 3, so 6 gems.
    /// </summary>
    public const int GemsPerPickup = 3;

    internal float _dropRadius = 2f;
    internal bool _instantDrop = true;

    private IGearService? _gearService;

    /// <summary>
    /// Fails with the drop's name when Init has not run, instead of a bare null reference later.
    /// </summary>
    protected IGearService GearService => _gearService ?? throw new InvalidOperationException($"The drop '{Name}' is used before its Init.");

    public override void Init()
    {
        base.Init();
        LoadFlightConfigs();
        _gearService = AllServices.Container.Require<IGearService>();
    }

    /// <summary>The kind <paramref name="count"/> times, one pickup each.</summary>
    public void SpawnLoot(LootType kind, int count)
    {
        // A count of 0 gives an empty list and so no pickup; a negative one makes the list's
        // constructor throw.
        var kinds = new List<LootType>(count);
        for (int i = 0; i < count; i++)
            kinds.Add(kind);
        if (_instantDrop)
            SpawnItems(kinds);
        else
            Drop(kinds);
    }

    /// <summary>One pickup carrying <paramref name="count"/> of the item.</summary>
    public void SpawnResourceCount(ResourceItem item, int count)
    {
        if (_instantDrop)
            SpawnItemsCount(item, count);
        else
            DropCount(item, count);
    }

    /// <summary>The fixed piece of the settings, recorded as owned when it is made.</summary>
    public void DropUniqueGear(UniqueGearSettings settings)
    {
        Core.Data.Gear gear = GearService.GenerateUniqueGear(settings);
        if (_instantDrop)
            SpawnGearItem(gear);
        else
            DropGear(gear);
    }

    public void SpawnItems(IReadOnlyList<LootType> kinds)
    {
        foreach (LootType kind in kinds)
        {
            if (LootItem(kind) is not { } item)
                continue;
            // The gold amount is asked for anew at each gold entry. Item and count are locals of
            // the loop body, so each callback keeps the values of its own pickup.
            int count = kind switch
            {
                LootType.Gold => GearService.GetGoldLootFromEnemy(),
                LootType.Gems => GemsPerPickup,
                _ => 1,
            };
            ThrowToHero(item, ScatterPoint(_dropRadius, 0f), pickup => pickup.SetResource(item, count));
        }
    }

    public void Drop(IReadOnlyList<LootType> kinds)
    {
        foreach (LootType kind in kinds)
        {
            if (LootItem(kind) is not { } item)
                continue;
            int count = kind == LootType.Gold ? GearService.GetGoldLootFromEnemy() : 1;
            ThrowToFloor(item, ScatterPoint(_dropRadius, 0f), pickup => pickup.SetResource(item, count));
        }
    }

    public void SpawnItemsCount(ResourceItem item, int count) =>
        ThrowToHero(item, ScatterPoint(_dropRadius, 0f), pickup => pickup.SetResource(item, count));

    public void DropCount(ResourceItem item, int count) =>
        ThrowToFloor(item, ScatterPoint(_dropRadius, 0f), pickup => pickup.SetResource(item, count));

    public void SpawnGearItem(Core.Data.Gear gear)
    {
        // The pickup carries the piece itself; the item is the catalogue's single entry for the
        // Gear kind, shared by all pieces.
        if (LootItem(LootType.Gear) is { } item)
            ThrowToHero(item, ScatterPoint(_dropRadius, 0f), pickup => pickup.SetGearResource(gear, item));
    }

    public void DropGear(Core.Data.Gear gear)
    {
        if (LootItem(LootType.Gear) is { } item)
            ThrowToFloor(item, ScatterPoint(_dropRadius, 0f), pickup => pickup.SetGearResource(gear, item));
    }

    private ResourceItem? LootItem(LootType kind)
    {
        // The enum's number is used directly as the item's id, so the values of LootType must
        // match the ids in the drop catalogue. Renumbering either side changes what drops.
        ResourceItem? item = Resources.ConvertLootDropFromLootTypeToItemById((int)kind);
        if (item is null)
            Engine.Log.Error($"The drop catalogue has no item for the loot kind {kind}; '{Name}' drops none.");
        return item;
    }
}
