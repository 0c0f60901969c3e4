/*
 * Pins the balance formulas for power, stats, class coefficients and prices with hand-checked
 * numbers. The constructor wires a settings service from a sparse list, and the data service under
 * test takes its coefficients from the remote config in it. The party size is looked up through
 * the global container at each calculation, so tests bind a companion service before calling a
 * formula. Many rows end in a half or near it, because results round half to even.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.Tests.Support;

namespace Fenmoorkin.Game.Tests.Core.Settings;

public sealed class StaticDataServiceTests
{
    private readonly HeadlessHost _host = new();
    private readonly StaticDataService _data;

    public StaticDataServiceTests()
    {
        HandWiring.Bind();
        // The expected numbers below all follow from these coefficients; changing one means
        // working the rows out again. Rogue is listed twice and Warrior has 0 on purpose, for the
        // class coefficient test.
        var remote = new RemoteBalanceConfig
        {
            DamageRate = 2f,
            DefenceRate = 1.5f,
            HealthRate = 0.5f,
            PlayerPowerCoefficient = 1f,
            EnemiesPowerCoefficient = 4f,
            UpgradeEquipCoefficient = 2f,
            SellEquipCoefficient = 4f,
            DamageRateCoefficient = 0.75f,
            CharacterClassCoefficients =
            [
                new() { CharacterClass = CharacterClass.Warrior, Coefficient = 0f },
                new() { CharacterClass = CharacterClass.Rogue, Coefficient = 0.8f },
                new() { CharacterClass = CharacterClass.Rogue, Coefficient = 0.5f },
            ],
        }.WithAuthoredTables();
        // Entries count by position, so nulls fill the unused places: the remote config must be at
        // 7, the tables at 8 and the products at 11.
        var settings = new GameSettingsService(new NoAssets(), new AllSettings(
        [
            null, null, null, null, null, null, null, remote, new BalanceSettingsConfigs(), null, null, new AllIAProducts(),
        ]), new BrisvaneRemoteConfig());
        // Must run before the data service is used, since it fills the getters and parses the
        // tables.
        settings.Init();
        _data = new StaticDataService(settings);
    }

    private void Party(params AssistantType[] companions) =>
        AllServices.Container.Bind<ICompanionParty>(Companions(companions.ToList()));

    /// <summary>
    /// Power is damage × 2 + health × 0.5 + defence × 1.5, times one plus the number of companions.
    /// For 5, 2 and 1 that is 12.5, which rounds to 12; with 4 health it is 13.5, which rounds to
    /// 14. Two companions give 12.5 × 3 = 37.5, so 38: rounding comes after the party factor.
    /// </summary>
    [Theory]
    [InlineData(5f, 2, 1, 0, 12)]
    [InlineData(5f, 4, 1, 0, 14)]
    [InlineData(5f, 2, 1, 2, 38)]
    [InlineData(10f, 100, 4, 0, 76)]
    [InlineData(0f, 0, 0, 3, 0)]
    public void HeroPowerIsTheWeightedSumTimesThePartyRoundedHalfToEven(float damage, int health, int defence, int companions, int power)
    {
        Party(Enumerable.Repeat(AssistantType.Mummy, companions).ToArray());
        Assert.Equal(power, _data.CalculatePlayerPower(damage, health, defence));
    }

    /// <summary>
    /// Damage × 2 + health × 0.5 is divided by the enemy coefficient 4 and by the hardness, then
    /// multiplied by one plus the companions. For 10 and 20 that is 30 / 4 = 7.5, so 8; hardness 2
    /// gives 3.75, so 4; one companion gives 15.
    /// </summary>
    [Theory]
    [InlineData(10f, 20, 1f, 0, 8)]
    [InlineData(10f, 20, 2f, 0, 4)]
    [InlineData(10f, 20, 1f, 1, 15)]
    [InlineData(5f, 10, 1f, 0, 4)]
    public void EnemyPowerDividesByTheHardnessAndGrowsWithTheParty(float damage, int health, float hardness, int companions, int power)
    {
        Party(Enumerable.Repeat(AssistantType.Frank, companions).ToArray());
        Assert.Equal(power, _data.CalculateEnemyPower(damage, health, hardness));
    }

    /// <summary>
    /// The flat value is rounded, then weighted, then rounded again. Damage 10.5 becomes 10 and
    /// gives 20, where weighting first would give 21. Defence 5 gives 7.5, so 8. The three 9s
    /// passed to the stat have no effect.
    /// </summary>
    [Theory]
    [InlineData(LevelUpPerks.Damage, 10.5f, 20)]
    [InlineData(LevelUpPerks.Health, 7.5f, 4)]
    [InlineData(LevelUpPerks.Defence, 3f, 4)]
    [InlineData(LevelUpPerks.Defence, 5f, 8)]
    [InlineData(LevelUpPerks.AttackSpeed, 50f, 0)]
    [InlineData(LevelUpPerks.CriticalChance, 50f, 0)]
    public void GearPowerRoundsTheFlatValueFirstAndCountsOnlyDamageHealthAndDefence(LevelUpPerks type, float flat, int power)
    {
        Assert.Equal(power, _data.CalculatePowerGear(new BasicStat(type, flat, 9f, 9f, 9f)));
    }

    [Fact]
    public void StatValueIsGlobalTimesAdditionalPlusMultiplyTimesFlatOverTheSums()
    {
        // The arguments after the kind are flat, multiply, additional and global, so this is 2 ×
        // (2 + 1.5 × 10) = 34.
        Assert.Equal(34f, _data.CalculateStatValue([new BasicStat(LevelUpPerks.Damage, 10f, 1.5f, 2f, 2f)]));
        // Each part is summed over the stats first: flat 15, multiply 2, additional 3, global 3,
        // giving 99. The kinds differ, yet both stats count; the caller has to pass the right
        // ones.
        Assert.Equal(3f * (3f + 2f * 15f), _data.CalculateStatValue(
            [new BasicStat(LevelUpPerks.Damage, 10f, 1.5f, 2f, 2f), new BasicStat(LevelUpPerks.Health, 5f, 0.5f, 1f, 1f)]));
        Assert.Equal(0f, _data.CalculateStatValue([]));
    }

    /// <summary>
    /// Warrior's stored 0 is read as 1, so it cannot wipe out a product. Rogue takes 0.8 from its
    /// first entry, and Tank has no entry and gets 1.
    /// </summary>
    [Theory]
    [InlineData(CharacterClass.Warrior, 1f)]
    [InlineData(CharacterClass.Rogue, 0.8f)]
    [InlineData(CharacterClass.Tank, 1f)]
    public void ClassCoefficientIsTheFirstEntryAndOneForZeroOrNone(CharacterClass characterClass, float coefficient)
    {
        Assert.Equal(coefficient, _data.GetEnemieClassCoefficient(characterClass));
    }

    /// <summary>
    /// The rows fit upgrade = power / 2 × (rarity + 1) + level and sell = power / 4 × (rarity + 1)
    /// × (level + 1). For 10, 3 and 4 that is 25 + 3 = 28 and 2.5 × 20 = 50. Power 5 shows the
    /// rounding: 2.5 becomes 2, while 3.5 for power 7 becomes 4.
    /// </summary>
    [Theory]
    [InlineData(100, 2, 1, 102, 150)]
    [InlineData(5, 0, 0, 2, 1)]
    [InlineData(7, 0, 0, 4, 2)]
    [InlineData(10, 3, 4, 28, 50)]
    [InlineData(10, 0, 0, 5, 2)]
    public void PricesScaleWithRarityAndLevelRoundedHalfToEven(int power, int level, int rarity, int upgrade, int sell)
    {
        Assert.Equal((upgrade, sell), (_data.CalculateUpgradePrice(power, level, rarity), _data.CalculateSellPrice(power, level, rarity)));
    }

    [Fact]
    public void ThePartyIsReadWhenNeededSoAFormulaUsedBeforeTheCompanionsExistDoesNotStickAtZero()
    {
        // Calculated before this test binds a party: the factor is 1, not 0, so 12.5 rounds to 12.
        Assert.Equal(12, _data.CalculatePlayerPower(5f, 2, 1));

        var companions = new List<AssistantType> { AssistantType.Mummy, AssistantType.Succubus };
        AllServices.Container.Bind<ICompanionParty>(Companions(companions));
        Assert.Equal(38, _data.CalculatePlayerPower(5f, 2, 1));

        // The save holds this very list, so removing an entry changes the party without a new
        // binding: 12.5 × 2 = 25. A cached party size would still give 38.
        companions.RemoveAt(0);
        Assert.Equal(25, _data.CalculatePlayerPower(5f, 2, 1));
    }

    /// <summary>
    /// The Health stat is ignored although all its parts are 10; the Damage stat adds 1 to each of
    /// the four parts.
    /// </summary>
    [Fact]
    public void AddStatOfAnotherKindChangesNothing()
    {
        var stat = new BasicStat(LevelUpPerks.Damage, 1f, 2f, 3f, 4f);
        stat.AddStat(new BasicStat(LevelUpPerks.Health, 10f, 10f, 10f, 10f));
        stat.AddStat(new BasicStat(LevelUpPerks.Damage, 1f, 1f, 1f, 1f));

        Assert.Equal((2f, 3f, 4f, 5f), (stat.flatBaseValue, stat.multiplyValue, stat.additionalFlatValue, stat.multiplyGlobalValue));
    }

    /// <summary>The companion service over a save whose party is <paramref name="party"/>.</summary>
    private static AssistantService Companions(List<AssistantType> party)
    {
        var progress = new ProgressService();
        progress.Progress = progress.NewProgress();
        // Stores the caller's list itself, not a copy, which lets a test change the party later.
        progress.Progress.AssistantData.CurrentAssistants = party;
        return new AssistantService(progress);
    }

    /// <summary>
    /// Throws on every call, so a test fails if setting up or using the formulas ever asks for an
    /// asset.
    /// </summary>
    private sealed class NoAssets : IAssetProvider
    {
        public Task<GameObject> Instantiate(string key, Vector3 position) => throw new NotSupportedException();
        public Task<GameObject> Instantiate(string key, Transform parent) => throw new NotSupportedException();
        public Task<GameObject> Instantiate(string key) => throw new NotSupportedException();
        public Task<T?> Load<T>(AssetReference reference) where T : class => throw new NotSupportedException();
        public void Cleanup() => throw new NotSupportedException();
        public Task<T?> Load<T>(string key) where T : class => throw new NotSupportedException();
        public Task Initialize() => throw new NotSupportedException();
    }
}
