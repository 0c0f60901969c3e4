/*
 * Lets a test drive the weapon selector by changing slots, hand and arrows, raising the matching
 * event after each change. Plain property setters raise none, so they suit the setup before a
 * screen is built.
 */
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Tests.Support;

namespace Fenmoorkin.Game.Tests.UI;

/// <summary>An inventory whose two weapon slots, weapon in hand and arrows the test sets; a swap exchanges the hand.</summary>
internal sealed class WeaponInventory : InventoryDouble, IPlayerInventoryService
{
    /// <summary>
    /// Naming the interface again on this class makes calls through it reach these hiding members,
    /// not those of the base double.
    /// </summary>
    public new WeaponObject? MainWeapon { get; set; }
    public new WeaponObject? SecondaryWeapon { get; set; }
    public new WeaponObject? CurrentWeapon { get; set; }
    public new int ArrowCount { get; set; }
    public int Swaps { get; private set; }

    public new event Action<WeaponObject?, GearType>? OnWeaponChange;
    public new event Action<WeaponObject?>? OnCurrentWeaponChange;
    public new event Action<int>? OnArrowChange;

    public void Equip(WeaponObject? weapon, GearType slot)
    {
        if (slot == GearType.WeaponLeft)
            MainWeapon = weapon;
        else
            SecondaryWeapon = weapon;
        OnWeaponChange?.Invoke(weapon, slot);
    }

    public void SetArrows(int count)
    {
        ArrowCount = count;
        OnArrowChange?.Invoke(count);
    }

    public new void SwitchWeapons()
    {
        Swaps++;
        // Anything in hand other than the main weapon, including nothing, swaps to the main one.
        CurrentWeapon = ReferenceEquals(CurrentWeapon, MainWeapon) ? SecondaryWeapon : MainWeapon;
        OnCurrentWeaponChange?.Invoke(CurrentWeapon);
    }
}
