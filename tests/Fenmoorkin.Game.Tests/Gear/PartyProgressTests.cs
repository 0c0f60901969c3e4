/*
 * Follows gear and perks from the services that hold them to the stats and effects of real
 * fighters. All fighters from Member share one inventory and one set of additional stats, so a
 * single equip or perk choice should reach each of them. The tests read a stat, change the
 * inventory or the levels, and compare the fighter's stat or effects afterwards.
 */
using Fenmoorkin.Game.Characters.Templates;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Tests.Characters;
using Fenmoorkin.Game.Tests.Core.Saves;
using Fenmoorkin.Game.Tests.Support;

namespace Fenmoorkin.Game.Tests.Gears;

/// <summary>Worn gear and chosen perks as the party's fighters feel them.</summary>
public sealed class PartyProgressTests
{
    private readonly FighterWorld _world = new();
    private readonly ProgressService _progress = new() { Progress = new SaveData(ProgressService.StartLevel) };
    private readonly PlayerInventoryService _inventory;
    private readonly PlayerLevelService _levels;

    public PartyProgressTests()
    {
        _world.RegisterServices(services => services with { Saves = new RecordingSaveLoadService(() => 0d), Progress = _progress });
        _inventory = new PlayerInventoryService(_progress, FixedResources.Service());
        _levels = new PlayerLevelService(_progress, LevelTables.Small(), LevelTables.ById);
    }

    /// <summary>
    /// The fighter is created uninitialised so that Init can receive the saved additional stats;
    /// that is how a later perk reaches its stats. EquippedGearStats then ties it to the shared
    /// inventory.
    /// </summary>
    private DummyFighter Member()
    {
        DummyFighter fighter = _world.Fighter("dummySkeleton", init: false);
        fighter.Init(_progress.Progress!.ProgressData.AditionalStats);
        fighter.GameObject.AddComponent<EquippedGearStats>().Bind(_inventory, fighter);
        return fighter;
    }

    /// <summary>
    /// Has only a flat damage bonus, so the expected damage is plain addition.
    /// </summary>
    private static Game.Core.Data.Gear Sword(float damage) =>
        new(GearType.WeaponLeft, GearRarity.Common, 1, 1f, new GearSettings(), new BasicStat(LevelUpPerks.Damage, damage, 0f, 0f, 0f), null);

    [Fact]
    public void AStrongerPieceRaisesTheWholePartysPowerAndTheReplacedOneStopsCounting()
    {
        // Both members join before anything is worn, so they have to follow changes and not just
        // read a finished state.
        DummyFighter hero = Member(), companion = Member();
        float bare = hero.StatsHolder.Damage;
        Game.Core.Data.Gear weak = Sword(5f), strong = Sword(20f);

        _inventory.EquipEquipment(weak, GearType.WeaponLeft);
        int weakPower = hero.StatsHolder.Power;
        _inventory.EquipEquipment(strong, GearType.WeaponLeft);

        // The gain is 20 and not 25: the weak sword's 5 must be taken off when the strong one
        // replaces it. The 3 is the number of decimals compared.
        Assert.Equal(bare + 20f, hero.StatsHolder.Damage, 3);
        Assert.True(hero.StatsHolder.Power > weakPower, $"{hero.StatsHolder.Power} after {weakPower}");
        Assert.Equal(hero.StatsHolder.Damage, companion.StatsHolder.Damage);
    }

    [Fact]
    public void AChosenStatPerkRaisesTheHerosStat()
    {
        DummyFighter hero = Member();
        float before = hero.StatsHolder.Damage;

        _levels.NewPerkAdded(LevelUpPerks.Damage, 1);

        Assert.True(hero.StatsHolder.Damage > before, $"{hero.StatsHolder.Damage} after {before}");
    }

    [Fact]
    public void TheHeroCarriesItsSavedStepsAndFollowsEachReplacement()
    {
        // Step 501 is saved before Bind, which must apply it to the hero as a loaded game would.
        _progress.Progress!.ProgressData.SavedEffect.Add(501);
        DummyFighter hero = Member();
        hero.GameObject.AddComponent<PerkEffects>().Bind(_levels, hero);
        Assert.True(hero.EffectsController.ContainsEffect(LevelTables.Effects[501].GetEffect(hero)));

        // The chain is 501 then 502, so picking the ability again moves the hero to 502.
        _levels.NewPerkAdded(LevelUpPerks.Ability_1, 1);

        // One effect in total shows that 502 replaced 501 and was not stacked on top of it.
        Assert.Equal(1, hero.EffectsController.effectsCount);
        Assert.True(hero.EffectsController.ContainsEffect(LevelTables.Effects[502].GetEffect(hero)));
    }
}
