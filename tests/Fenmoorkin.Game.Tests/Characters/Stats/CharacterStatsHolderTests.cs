/*
 * Checks how a fighter's stats are added up from their sources and how the results are used for
 * defence, speed and health. Most tests get a finished holder from Holder, while those that need
 * to supply gear or a bonus create the fighter without Init and call it themselves. A change made
 * through the bonus reaches the stats by itself, but an entry put straight into a list needs
 * RecalculateStats. Expected numbers are worked out by hand from the values given to BasicStat.
 */
using Fenmoorkin.Game.Characters.Stats;
using Fenmoorkin.Game.Characters.Templates;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Stats;
using GearItem = Fenmoorkin.Game.Core.Data.Gear;

namespace Fenmoorkin.Game.Tests.Characters.Stats;

public sealed class CharacterStatsHolderTests
{
    private readonly FighterWorld _world = new();

    /// <summary>
    /// Builds an initialised fighter with the given stats, so the values returned have already been
    /// calculated.
    /// </summary>
    private CharacterStatsHolder Holder(params (LevelUpPerks Kind, float Value)[] stats) =>
        _world.Fighter("dummySkeleton", change: f => FighterWorld.WithStats(f, stats)).StatsHolder;

    [Fact]
    public void AStatSumsItsFourSourcesGlobalTimesAdditionalPlusMultiplyTimesBase()
    {
        // Init is held back because the gear must be in place before it runs, and the weapon's own
        // stats are emptied so that they add nothing. The four sources then give base 10 + 5 = 15,
        // multiply 1 + 0.5 + 0.5 = 2, additional 2 + 3 + 1 = 6 and global 1 + 1 = 2.
        DummyFighter fighter = _world.Fighter("dummySkeleton", init: false, change: f => f with
        {
            Stats = f.Stats with { stats = [new BasicStat(LevelUpPerks.Damage, 10f, 1f, 0f, 1f)] },
            Weapon = f.Weapon with { Stats = f.Weapon.Stats with { weaponBasicStats = [] } },
        });
        var gear = new GearItem(GearType.WeaponLeft, GearRarity.Common, 1, 1f, new GearSettings(), new BasicStat(LevelUpPerks.Damage, 5f, 0.5f, 2f, 0f), null);
        fighter.StatsHolder.EquippedGears = new Dictionary<GearType, GearItem> { [GearType.Weapon] = gear };
        var bonus = new StatBonus();
        bonus.allBonuses.Add(new BasicStat(LevelUpPerks.Damage, 0f, 0.5f, 3f, 0f));
        fighter.Init(bonus);
        fighter.StatsHolder.BuffBonusStats.allBonuses.Add(new BasicStat(LevelUpPerks.Damage, 0f, 0f, 1f, 1f));
        fighter.StatsHolder.RecalculateStats();

        // global 2 x (additional 6 + multiply 2 x base 15)
        Assert.Equal(72f, fighter.StatsHolder.Damage);
        // A kind that no source mentions comes out as 0 and does not throw.
        Assert.Equal(0f, fighter.StatsHolder.GetStat(LevelUpPerks.GatherSpeed));
    }

    /// <summary>
    /// The share taken off is defence / (power / 0.33 - power + defence). For defence 10 and power
    /// 100 that is 10 / 213.03, so 95.306 of 100 is left. Power 0 makes it 10 / 10 and nothing gets
    /// through, while defence 0 takes nothing off.
    /// </summary>
    [Theory]
    [InlineData(10f, 100, 100f, 95.30583f)]
    [InlineData(10f, 0, 100f, 0f)]
    [InlineData(0f, 1, 100f, 100f)]
    public void DefenceReducesABlowByTheAttackersPower(float defence, int power, float damage, float left)
    {
        CharacterStatsHolder stats = Holder((LevelUpPerks.Health, 1f), (LevelUpPerks.Defence, defence));

        Assert.Equal(left, stats.TryToDefenceDamage(damage, power), 3);
    }

    [Fact]
    public void AnAttackerWellBelowTheDefendersPowerDealsTheReducedRateOnlyAgainstDefence()
    {
        CharacterStatsHolder armoured = Holder((LevelUpPerks.Health, 1000f), (LevelUpPerks.Damage, 100f), (LevelUpPerks.Defence, 10f));
        CharacterStatsHolder bare = Holder((LevelUpPerks.Health, 1000f), (LevelUpPerks.Damage, 100f));
        // Half the defender's power, cut to a whole number, is low enough to bring in the reduced
        // rate.
        int weak = (int)(armoured.Power * 0.5f);

        float unscaled = 100f * (1f - 10f / (weak / 0.33f - weak + 10f));
        Assert.Equal(unscaled * armoured.DamageRateIfEnemiesLowerPower, armoured.TryToDefenceDamage(100f, weak), 3);
        // Without defence the blow lands in full, even from the same weak attacker.
        Assert.Equal(100f, bare.TryToDefenceDamage(100f, weak));
        Assert.NotEqual(1f, armoured.DamageRateIfEnemiesLowerPower);
    }

    [Fact]
    public void WithoutAttackSpeedTheAttackDelayIsInfinite()
    {
        CharacterStatsHolder stats = Holder((LevelUpPerks.Health, 10f));

        Assert.Equal(0f, stats.AttackSpeedMultiplier);
        // A multiplier of 0 must end in an infinite delay and not in an exception, so a fighter
        // without this stat never becomes due for an attack.
        Assert.Equal(float.PositiveInfinity, stats.AttackDeley);
    }

    [Fact]
    public void AFollowingCompanionsSpeedsDoubleWithinTheirClamps()
    {
        CharacterStatsHolder stats = Holder((LevelUpPerks.Health, 10f), (LevelUpPerks.MovementSpeed, 6f), (LevelUpPerks.AttackSpeed, 0.8f));
        // Doubling a movement speed of 6 would give 12, which is cut to 4.5 for MoveSpeed and to 6
        // for the multiplier. Attack speed goes from 0.8 to 1.6 and stays within its limits.
        stats.AssistantMovespeedMultiplier = 2;

        Assert.Equal(4.5f, stats.MoveSpeed);
        Assert.Equal(6f, stats.GetMoveSpeedMultiplier);
        Assert.Equal(1.6f, stats.AttackSpeedMultiplier, 5);
    }

    [Fact]
    public void MaximumHealthIsTruncated()
    {
        // The fraction is cut off: 149.9 gives 149, where rounding would give 150.
        Assert.Equal(149, Holder((LevelUpPerks.Health, 149.9f)).MaxHealth);
    }

    [Fact]
    public void RemovingAKindTheBonusNeverHadLeavesANegativeEntry()
    {
        var bonus = new StatBonus();
        // Removing works by subtracting, so with nothing to subtract from, the entry starts at
        // zero and ends at -3 and -1.
        bonus.Remove(new BasicStat(LevelUpPerks.Defence, 3f, 0f, 1f, 0f));

        BasicStat entry = Assert.Single(bonus.allBonuses);
        Assert.Equal((LevelUpPerks.Defence, -3f, -1f), (entry.type, entry.flatBaseValue, entry.additionalFlatValue));
    }

    [Fact]
    public void ABonusChangeRecalculatesTheStatsAndQueuesTheProgressSaveInsteadOfWritingIt()
    {
        DummyFighter fighter = _world.Fighter("dummySkeleton", init: false);
        var bonus = new StatBonus();
        fighter.Init(bonus);
        int before = fighter.StatsHolder.MaxHealth;

        // The bonus changes after Init and nothing is recalculated by hand, so the fighter must be
        // listening to it. Both the holder and the health system have to show the 20 extra points.
        bonus.AddStat(new BasicStat(LevelUpPerks.Health, 20f, 0f, 0f, 0f));

        Assert.Equal(before + 20, fighter.StatsHolder.MaxHealth);
        Assert.Equal(before + 20, fighter.HealthSystem.MaxHealth);
        Assert.Contains(Fenmoorkin.Game.Core.Saves.SaveDataType.ProgressData, Fenmoorkin.Game.Core.Saves.SLS.Queued);
    }
}
