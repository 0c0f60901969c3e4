/*
 * Checks how `GearWeapons` turns a weapon look from the authored catalogue into a weapon object
 * with an icon. A weapon comes either from the source function or from a direct registration, and
 * its icon is filled from the look only when it has none. Looks that are worn and not held give no
 * weapon.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Gear;

namespace Fenmoorkin.Game.Tests.Gears;

/// <summary>The weapons that weapon looks put in the hand, and the icon the swap button reads from them.</summary>
public sealed class GearWeaponsTests
{
    private readonly AllGears _catalogue = ContentFiles.ReadJson<AllGears>(ContentFiles.FindDefaultRoot(), "gear/allGears.json");

    [Fact]
    public void EveryWeaponLookPutsInTheHandAWeaponShowingTheLooksPicture()
    {
        var weapons = new GearWeapons();
        // The source hands out weapons without an icon, so the picture found below can only have
        // come from the look.
        weapons.UseSource(_ => new WeaponObject());
        IEnumerable<GearSettings> looks = _catalogue.LooksOf(GearType.WeaponLeft).Concat(_catalogue.LooksOf(GearType.WeaponRight));

        Assert.All(looks, look =>
        {
            WeaponObject weapon = weapons.WeaponOf(look)!;
            Assert.Same(look.Ico, weapon.Ico);
            Assert.True(weapon.Ico!.IsPicture, look.Name);
        });
    }

    [Fact]
    public void AWeaponWithAnIconOfItsOwnKeepsItAndAWornLookHasNoWeapon()
    {
        var weapons = new GearWeapons();
        var own = Sprite.RoundedPanel(2f);
        GearSettings sword = _catalogue.LooksOf(GearType.WeaponLeft)[0];
        // Registered before the lookup with an icon already set, which the look's picture must not
        // replace.
        weapons.Register(sword.Weapon!, new WeaponObject { Ico = own });

        Assert.Same(own, weapons.WeaponOf(sword)!.Ico);
        Assert.Null(weapons.WeaponOf(_catalogue.LooksOf(GearType.Helmet)[0]));
    }
}
