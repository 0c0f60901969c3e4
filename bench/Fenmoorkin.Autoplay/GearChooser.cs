using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Gear;

namespace Fenmoorkin.Autoplay;

/// <summary>Wears every owned piece that is stronger than the one in its slot, as the gear screen's compare shows.</summary>
public static class GearChooser
{
    public static void WearStronger(IPlayerInventoryService inventory)
    {
        foreach (Gear piece in inventory.InventoryGears.ToArray())
        {
            bool worn = inventory.EquippedGears.TryGetValue(piece.GearType, out Gear? current);
            if (!worn || piece.GearPower > current!.GearPower)
                inventory.EquipEquipment(piece, piece.GearType);
        }
    }
}
