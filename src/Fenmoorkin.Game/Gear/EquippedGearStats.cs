using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Stats;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Gear;

/// <summary>
/// Feeds the worn gear into a party figure's stats: its holder keeps the inventory's slot map, shared by the hero
/// and the companions, and recomputes whenever a slot changes or a worn piece is upgraded.
/// </summary>
public sealed class EquippedGearStats : Behaviour
{
    private readonly Action<Core.Data.Gear, GearType> _onSlotChanged;
    private readonly Action _onUpgraded;
    private IPlayerInventoryService? _inventory;
    private CharacterStatsHolder? _stats;

    public EquippedGearStats()
    {
        _onSlotChanged = (_, _) => _stats?.RecalculateStats();
        _onUpgraded = () => _stats?.RecalculateStats();
    }

    /// <summary>Binds the figure's stats holder; a figure whose template gives it none has no stats to feed.</summary>
    public void Bind(IPlayerInventoryService inventory, Character figure)
    {
        Unbind();
        if (figure.GetComponent<CharacterStatsHolder>() is not { } stats)
            return;
        _inventory = inventory;
        _stats = stats;
        inventory.OnEquipped += _onSlotChanged;
        inventory.OnUnEquipped += _onSlotChanged;
        inventory.OnUpgradeEquipment += _onUpgraded;
        stats.SetEquipmentStats(inventory.EquippedGears);
    }

    protected override void OnDestroy() => Unbind();

    private void Unbind()
    {
        if (_inventory is null)
            return;
        _inventory.OnEquipped -= _onSlotChanged;
        _inventory.OnUnEquipped -= _onSlotChanged;
        _inventory.OnUpgradeEquipment -= _onUpgraded;
        _inventory = null;
    }
}
