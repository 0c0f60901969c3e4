using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Gear;

/// <summary>One cell of the equipped row: the type it holds and its slot.</summary>
public sealed record GearItemSlotPosition(GearType SlotID, EquippedSlotItem Slot);
