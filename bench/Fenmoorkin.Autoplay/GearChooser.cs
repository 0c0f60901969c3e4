using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Autoplay;

/// <summary>
/// Wears every owned piece stronger than the one in its slot, as the gear screen's compare shows. A new piece waits
/// a while first: the gear tutorial may point at its card, and the tutorial's own equip comes first.
/// </summary>
public sealed class GearChooser
{
    private const double SettleSeconds = 20;

    private readonly Dictionary<string, double> _firstSeen = new();

    public void WearStronger(World world, IPlayerInventoryService inventory)
    {
        if (AllServices.For(world).Single<IUIFactory>()?.RootUI?.TutorialFinger is { IsOpen: true })
            return;
        double now = world.Time.UnscaledTime;
        foreach (Gear piece in inventory.InventoryGears.ToArray())
        {
            if (!_firstSeen.TryGetValue(piece.GUID, out double seen))
                _firstSeen[piece.GUID] = seen = now;
            if (now - seen < SettleSeconds)
                continue;
            bool worn = inventory.EquippedGears.TryGetValue(piece.GearType, out Gear? current);
            if (!worn || piece.GearPower > current!.GearPower)
                inventory.EquipEquipment(piece, piece.GearType);
        }
    }
}
