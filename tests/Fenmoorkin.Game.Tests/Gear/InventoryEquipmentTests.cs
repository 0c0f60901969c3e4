/*
 * Drives a real PlayerInventoryService and its wallet, both built by GearWorld, through equipping,
 * switching weapons, arrows, sales and loading. The constructor registers one WeaponObject for
 * each weapon look, and WeaponOf finds it again, so tests can compare held weapons by identity.
 * Most tests arrange gear first, then subscribe to events or note the number of writes, and only
 * then make the call under test. Results are read from the events, the inventory's own lists, the
 * saved data in _world.Saved, and the recorded writes and queued saves.
 */
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Stages;

namespace Fenmoorkin.Game.Tests.Gears;

/// <summary>The inventory's weapons, arrows, sales and power reports, with the saves each one asks for.</summary>
public sealed class InventoryEquipmentTests : IDisposable
{
    private readonly GearWorld _world = new();
    private readonly GameResourceService _wallet;
    private readonly PlayerInventoryService _inventory;
    /// <summary>
    /// Keyed by the look's weapon name, the same key the inventory's registry receives, so both
    /// sides resolve a piece to the same object.
    /// </summary>
    private readonly Dictionary<string, WeaponObject> _weapons = new();

    public InventoryEquipmentTests()
    {
        (_inventory, _wallet) = _world.RealInventory();
        // Left-hand looks become melee weapons and right-hand looks ranged ones, because isRange
        // is set from the slot type.
        foreach (GearType type in new[] { GearType.WeaponLeft, GearType.WeaponRight })
        {
            foreach (GearSettings look in _world.Catalogue.LooksOf(type))
                _inventory.Weapons.Register(look.Weapon!, _weapons[look.Weapon!] = new WeaponObject { isRange = type == GearType.WeaponRight });
        }
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The type is written as Game.Core.Data.Gear because plain Gear resolves to the namespace
    /// Fenmoorkin.Game.Gear from here. A piece without a registered weapon makes the lookup throw.
    /// </summary>
    private WeaponObject WeaponOf(Game.Core.Data.Gear gear) => _weapons[gear.GearSettings.Weapon!];

    [Fact]
    public void AnEmptySlotIsFilledWithOnlyOneEventAndTheSaveWrittenAtOnceThenQueued()
    {
        Game.Core.Data.Gear helmet = _world.Piece(GearType.Helmet);
        var events = new List<string>();
        _inventory.OnEquipped += (gear, slot) => events.Add($"on {slot}");
        _inventory.OnUnEquipped += (_, slot) => events.Add($"off {slot}");
        _inventory.AddNewGear(helmet);
        // Counted after AddNewGear, so that writes made while the helmet was added are skipped in
        // the check below.
        int writes = _world.Saves.Writes.Count;

        // The requested slot is deliberately the wrong one: the event must still say Helmet, so
        // the slot comes from the piece and not from the argument.
        _inventory.EquipEquipment(helmet, GearType.WeaponLeft);

        Assert.Equal(["on Helmet"], events);
        Assert.Empty(_inventory.InventoryGears);
        // Exactly one write follows the equip, and the same data is also left in the queue for a
        // later save.
        Assert.Equal([SaveDataType.InventoryData], _world.Saves.Written.Skip(writes));
        Assert.Contains(SaveDataType.InventoryData, SLS.Queued);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ANewMainWeaponIsHeldOnlyWhenTheMainOneWas(bool holdingSecondary, bool newIsHeld)
    {
        // The axe takes a second look of the left-hand type; with the sword's look it would share
        // the sword's WeaponObject and the identity checks could not tell them apart.
        Game.Core.Data.Gear sword = _world.Piece(GearType.WeaponLeft), bow = _world.Piece(GearType.WeaponRight), axe = _world.Piece(GearType.WeaponLeft, look: 1);
        _inventory.EquipEquipment(sword, GearType.WeaponLeft);
        _inventory.EquipEquipment(bow, GearType.WeaponRight);
        // After both equips the main weapon is still the held one, so a single switch is enough to
        // put the bow in hand.
        if (holdingSecondary)
            _inventory.SwitchWeapons();
        var held = new List<WeaponObject?>();
        _inventory.OnCurrentWeaponChange += held.Add;

        _inventory.EquipEquipment(axe, GearType.WeaponLeft);

        // The held-weapon event comes once in both cases. With the bow in hand it repeats the bow,
        // while the axe quietly becomes the main weapon.
        WeaponObject expected = newIsHeld ? WeaponOf(axe) : WeaponOf(bow);
        Assert.Same(expected, _inventory.CurrentWeapon);
        Assert.Equal([expected], held);
        Assert.Same(WeaponOf(axe), _inventory.MainWeapon);
        Assert.Equal((axe.GUID, bow.GUID), (_world.Saved.SavedMainWeapon, _world.Saved.SavedSecondaryWeapon));
    }

    [Fact]
    public void ASwitchAnnouncesBothWeaponsThenTheHeldOne()
    {
        Game.Core.Data.Gear sword = _world.Piece(GearType.WeaponLeft), bow = _world.Piece(GearType.WeaponRight);
        _inventory.EquipEquipment(sword, GearType.WeaponLeft);
        _inventory.EquipEquipment(bow, GearType.WeaponRight);
        var events = new List<(string, WeaponObject?)>();
        _inventory.OnWeaponChange += (weapon, slot) => events.Add((slot.ToString(), weapon));
        _inventory.OnCurrentWeaponChange += weapon => events.Add(("held", weapon));

        _inventory.SwitchWeapons();
        _inventory.SwitchWeapons();

        WeaponObject main = WeaponOf(sword), secondary = WeaponOf(bow);
        // Each switch reports main, secondary, then held. The first two are the same both times,
        // since switching changes which weapon is held and not which slot it belongs to.
        Assert.Equal([("WeaponLeft", main), ("WeaponRight", secondary), ("held", secondary), ("WeaponLeft", main), ("WeaponRight", secondary), ("held", main)], events);
    }

    [Fact]
    public void SavedWeaponsComeBackInTheirHandsWithoutEvents()
    {
        Game.Core.Data.Gear sword = _world.Piece(GearType.WeaponLeft), bow = _world.Piece(GearType.WeaponRight);
        // The bow is saved first on purpose: the sword must still come back as main and held
        // weapon, so the hand follows the piece's type and not the saved order.
        _world.Saved.EquippedGears.AddRange([bow.GUID, sword.GUID]);
        _inventory.AddEquipmentToAllList(bow);
        _inventory.AddEquipmentToAllList(sword);
        int raised = 0;
        _inventory.OnEquipped += (_, _) => raised++;
        _inventory.OnWeaponChange += (_, _) => raised++;

        _inventory.EquipSavedGears();

        Assert.Equal((WeaponOf(sword), WeaponOf(bow), WeaponOf(sword)), (_inventory.MainWeapon!, _inventory.SecondaryWeapon!, _inventory.CurrentWeapon!));
        Assert.Equal(0, raised);
        // Restoring must not append the pieces again or reorder the saved list.
        Assert.Equal([bow.GUID, sword.GUID], _world.Saved.EquippedGears);
    }

    /// <summary>
    /// Spending 5 of 3 arrows leaves 0 and is announced, while spending from an empty quiver
    /// changes nothing, raises no event and queues no save.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, false)]
    [InlineData(3, 1, 2, true)]
    [InlineData(3, 5, 0, true)]
    public void SpentArrowsNeverGoBelowZeroAndWaitForTheSlowSave(int carried, int spent, int left, bool announced)
    {
        var counts = new List<int>();
        if (carried > 0)
            _inventory.AddArrows(carried);
        _inventory.OnArrowChange += counts.Add;
        // Taken after AddArrows, which writes at once; from here on the number of writes must stay
        // the same.
        int writes = _world.Saves.Writes.Count;

        _inventory.SpendArrows(spent);

        Assert.Equal((left, left), (_inventory.ArrowCount, _world.Saved.ArrowCount));
        Assert.Equal(announced ? [left] : [], counts);
        Assert.Equal(writes, _world.Saves.Writes.Count);
        Assert.Equal(announced, SLS.Queued.Contains(SaveDataType.InventoryData));
    }

    [Fact]
    public void AddedArrowsAreSavedAtOnce()
    {
        _inventory.AddArrows(50);

        Assert.Equal(50, _world.Saved.ArrowCount);
        Assert.Equal(SaveDataType.InventoryData, _world.Saves.Written.Last());
        Assert.Throws<ArgumentOutOfRangeException>(() => _inventory.AddArrows(-1));
    }

    [Fact]
    public void ASalePaysOnceAtTheSaleAndAWornPieceIsNotForSale()
    {
        Game.Core.Data.Gear spare = _world.Piece(GearType.Armor), worn = _world.Piece(GearType.Helmet);
        _inventory.AddNewGear(spare);
        // The spare piece is put in the all-gear list as well as the bag, so the two empty checks
        // below show that a sale removes it from both.
        _inventory.AddEquipmentToAllList(spare);
        _inventory.AddNewGear(worn);
        _inventory.EquipEquipment(worn, GearType.Helmet);

        Assert.True(_inventory.SellGear(spare));
        // A second sale of the same piece is refused, which keeps the wallet at exactly one price.
        Assert.False(_inventory.SellGear(spare));
        Assert.False(_inventory.SellGear(worn));

        Assert.Equal(spare.GearSellPrice, _wallet.GetGoldAmount());
        // Without this, the equality above would also hold for a sale that paid nothing.
        Assert.True(spare.GearSellPrice > 0);
        Assert.Empty(_inventory.InventoryGears);
        Assert.Empty(_inventory.AllInventoryGears);
        Assert.Equal([worn.GUID], _world.Saved.AllGears.Select(saved => saved.GUID));
        Assert.Same(worn, _inventory.EquippedGears[GearType.Helmet]);
        Assert.Contains(SaveDataType.ResourceData, _world.Saves.Written);
    }

    /// <summary>
    /// Only the difference is reported: 120 after 100 raises 20, while an equal or lower power
    /// raises no event.
    /// </summary>
    [Theory]
    [InlineData(120, 100, new[] { 20 })]
    [InlineData(100, 100, new int[0])]
    [InlineData(90, 100, new int[0])]
    public void OnlyARiseOfTheWornPowerIsAnnounced(int current, int previous, int[] rises)
    {
        var raised = new List<int>();
        _inventory.OnEquippedPowerChange += raised.Add;

        _inventory.CheckNewEquippedPower(current, previous);

        Assert.Equal(rises, raised);
    }

    [Fact]
    public void AUniquePieceRecordedAfterLoadingReachesTheSavedList()
    {
        // Placed in the saved data before LoadSaves, as an earlier session would have left it.
        _world.Saved.SavedUniqueGears.Add("known");
        _world.Saved.ArrowCount = 7;

        _inventory.LoadSaves();
        _inventory.AddUniqueGear("fresh");
        // A name that was loaded must not be added a second time, so the saved list ends as known,
        // fresh.
        _inventory.AddUniqueGear("known");

        Assert.Equal(["known", "fresh"], _world.Saved.SavedUniqueGears);
        Assert.Equal(7, _inventory.ArrowCount);
    }
}
