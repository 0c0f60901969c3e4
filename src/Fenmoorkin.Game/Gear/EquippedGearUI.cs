/*
 * Keeps the equipped row in step with the inventory. euippedSlot is filled from outside; Init then
 * builds the by-type lookup from it, empties the slots and puts on the gear the inventory service
 * reports as worn. Equip and UnEquip walk the list, while HasSlot and PowerOf read the lookup, so
 * both answer as if no slot existed until Init has run.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Gear;

/// <summary>The row of equipped slots, one per type.</summary>
public sealed class EquippedGearUI : Behaviour
{
    internal List<GearItemSlotPosition> euippedSlot = new();

    private readonly Dictionary<GearType, EquippedSlotItem> _equippedGears = new();

    public IReadOnlyList<GearItemSlotPosition> EquippedSlots => euippedSlot;
    public IReadOnlyDictionary<GearType, EquippedSlotItem> EquippedGears => _equippedGears;

    public void Init(GearUI gearUI)
    {
        _equippedGears.Clear();
        foreach (GearItemSlotPosition entry in euippedSlot)
        {
            entry.Slot.screen = gearUI;
            // Emptying comes before the worn gear is put on, so a slot whose type the inventory
            // does not list keeps its caption and empty-slot bonus.
            entry.Slot.SetUnequiped();
            entry.Slot.OnGearChange += gearUI.Refresh;
            _equippedGears[entry.SlotID] = entry.Slot;
        }
        foreach ((GearType type, Core.Data.Gear gear) in AllServices.Container.Require<IPlayerInventoryService>().EquippedGears)
            Equip(gear, type);
    }

    /// <summary>The slots swell into place as the screen opens.</summary>
    public void PopIn()
    {
        foreach (GearItemSlotPosition entry in euippedSlot)
            entry.Slot.Transform.TweenScale(new System.Numerics.Vector3(0.8f), System.Numerics.Vector3.One, 0.2f).SetEase(Ease.OutBack, 0.7f);
    }

    public bool HasSlot(GearType type) => _equippedGears.ContainsKey(type);

    /// <summary>The power a slot shows; 0 when it is empty or missing.</summary>
    public int PowerOf(GearType type) => _equippedGears.TryGetValue(type, out EquippedSlotItem? slot) ? slot.Power : 0;

    /// <summary>
    /// A type with no slot in the row changes nothing.
    /// </summary>
    public void Equip(Core.Data.Gear gear, GearType type)
    {
        foreach (GearItemSlotPosition entry in euippedSlot)
        {
            if (entry.SlotID == type)
                entry.Slot.OccupySlot(gear);
        }
    }

    public void UnEquip(GearType type)
    {
        foreach (GearItemSlotPosition entry in euippedSlot)
        {
            if (entry.SlotID == type)
                entry.Slot.SetUnequiped();
        }
    }
}
