/*
 * Checks the authored weapon and projectile catalogue as data, then builds each weapon through the
 * armory to see that the data turns into working objects. A last test crosses over to the gear
 * catalogue, whose weapon names must resolve here. Assertions carry the weapon or projectile id
 * where they can, so a failure points at the faulty entry.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Templates;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Gear;

namespace Fenmoorkin.Game.Tests.Characters.Combat;

public sealed class WeaponContentTests
{
    /// <summary>
    /// Upper limits on how many attack and special clips a weapon may list.
    /// </summary>
    private const int GraphAttacks = 4;
    private const int GraphSpecials = 2;

    private readonly FighterWorld _world = new();

    [Fact]
    public void EveryWeaponHasAUniqueIdUsableNumbersAndAnimationsForEachOfItsCasters()
    {
        IReadOnlyList<WeaponDefinition> weapons = _world.Catalogue.Weapons;
        Assert.Equal(weapons.Count, weapons.Select(w => w.Id).Distinct().Count());
        Assert.All(weapons, weapon =>
        {
            Assert.True(weapon.Stats.basicAttackDamageMulty > 0f && weapon.Stats.spetialAttackDamageMulty > 0f, weapon.Id);
            Assert.True(weapon.Stats.animationLength + weapon.Stats.attackDelay > 0f, weapon.Id);
            Assert.NotEmpty(weapon.HitLayers);
            Assert.NotEmpty(weapon.Model);
            // Each caster needs a clip of its own, and a weapon without casters still needs one:
            // three casters allow three or four attack clips, none allows one to four.
            Assert.InRange(weapon.Animation.Attacks.Count, Math.Max(1, weapon.Casters.Count), GraphAttacks);
            Assert.InRange(weapon.Animation.Specials.Count, Math.Max(1, weapon.SpecialCasters.Count), GraphSpecials);
            Assert.All(weapon.Animation.Attacks.Concat(weapon.Animation.Specials), clip => Assert.True(clip.Length > 0f && clip.Blow is > 0f and < 0.95f, weapon.Id));
            // A special and a clip that triggers it must come together; either one alone fails.
            Assert.Equal(weapon.Special is not null, weapon.Animation.Specials.Any(clip => clip.WeaponSpecial is not null));
            // Ranged weapons need both projectiles, while the others need at least one caster to
            // strike with.
            if (weapon.IsRange)
                Assert.True(weapon.SimpleProjectile is not null && weapon.SpetialProjectile is not null, weapon.Id);
            else
                Assert.NotEmpty(weapon.Casters);
            Assert.True(!weapon.HasIndicators || weapon.Indicators.Count > 0, weapon.Id);
        });
    }

    [Fact]
    public void EveryWeaponBuildsWithItsModelSpecialAndProjectilesAndEveryProjectileHitsSomeLayer()
    {
        Assert.All(_world.Catalogue.Projectiles, p => Assert.True(p.HitLayers.Count > 0 && p.Radius > 0f && p.Parts.Count > 0, p.Id));
        foreach (WeaponDefinition definition in _world.Catalogue.Weapons)
        {
            WeaponObject weapon = _world.Armory.Get(definition.Id);
            // Asking twice must give the same object, so a weapon is built once per id.
            Assert.Same(weapon, _world.Armory.Get(definition.Id));
            GameObject model = weapon.weaponPrefab!.Instantiate(_world.World);
            WeaponObjectController controller = model.GetComponent<WeaponObjectController>()!;
            Assert.Equal(definition.Special is null, controller.Special is null);
            Assert.Equal(definition.Casters.Count, weapon.attackTrigger.Count);
            Assert.NotNull(weapon.weaponAnimation);
        }
    }

    [Fact]
    public void EveryWeaponTheGearCatalogueNamesIsInTheCatalogue()
    {
        var gears = _world.World.Assets.ReadJson<AllGears>("gear/allGears.json");
        string[] named = [.. new[] { GearType.WeaponLeft, GearType.WeaponRight }.SelectMany(gears.LooksOf).Select(look => look.Weapon!)];

        // Without this, an empty list would let the check below pass having compared nothing.
        Assert.NotEmpty(named);
        Assert.All(named, id => Assert.Contains(_world.Catalogue.Weapons, weapon => weapon.Id == id));
    }
}
