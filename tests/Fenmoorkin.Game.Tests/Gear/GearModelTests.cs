/*
 * Covers the gear piece itself and the small types behind it: power, prices, upgrades, GUIDs,
 * bonus ranges and the lookup of a worn item. Piece builds a main weapon with known stat values,
 * so the expected numbers can be worked out by hand. The upgrade tests first save the piece, then
 * check that the piece, its save record and the count of writes move together.
 */
using System.Text.Json;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Tests.Support;

namespace Fenmoorkin.Game.Tests.Gears;

public sealed class GearModelTests : IDisposable
{
    private readonly GearWorld _world = new();

    public void Dispose() => _world.Dispose();

    private GearSettings Look(GearType type) => _world.Catalogue.LooksOf(type)[0];

    /// <summary>
    /// The non-flat parts are fixed at 0.5, 2 and 1, distinct values that let the upgrade test tell
    /// which part was scaled. A null guid makes the piece create its own.
    /// </summary>
    private Game.Core.Data.Gear Piece(LevelUpPerks kind, float flat, GearRarity rarity = GearRarity.Common, int level = 1, string? guid = null) =>
        new(GearType.WeaponLeft, rarity, level, 1f, Look(GearType.WeaponLeft), new BasicStat(kind, flat, 0.5f, 2f, 1f), guid);

    /// <summary>
    /// Rounding comes before the party factor: 10.5 rounds to 10 and one companion doubles it to
    /// 20, where rounding last would give 21. 11.5 goes to the even 12. AttackSpeed adds no power,
    /// whatever its flat value.
    /// </summary>
    [Theory]
    [InlineData(LevelUpPerks.Damage, 10.5f, 0, 10)]
    [InlineData(LevelUpPerks.Damage, 10.5f, 1, 20)]
    [InlineData(LevelUpPerks.Health, 11.5f, 0, 12)]
    [InlineData(LevelUpPerks.Defence, 3f, 2, 9)]
    [InlineData(LevelUpPerks.AttackSpeed, 40f, 0, 0)]
    public void PowerRoundsTheFlatValueHalfToEvenAndGrowsWithTheParty(LevelUpPerks kind, float flat, int companions, int power)
    {
        _world.Progress.Progress!.AssistantData.CurrentAssistants = Enumerable.Repeat(AssistantType.Mummy, companions).ToList();
        // The party is looked up through the service container, so it has to be bound before the
        // power is read.
        AllServices.Container.Bind<ICompanionParty>(new AssistantService(_world.Progress));

        Assert.Equal(power, Piece(kind, flat).GearPower);
    }

    /// <summary>
    /// Power is 100 in each row, so only rarity and level move the prices. Two levels add 10 to the
    /// sell price and 2 to the upgrade price; Uncommon doubles the sell price.
    /// </summary>
    [Theory]
    [InlineData(GearRarity.Common, 1, 15, 11)]
    [InlineData(GearRarity.Uncommon, 1, 30, 21)]
    [InlineData(GearRarity.Common, 3, 25, 13)]
    public void PricesFollowPowerRarityAndLevel(GearRarity rarity, int level, int sell, int upgrade)
    {
        Game.Core.Data.Gear gear = Piece(LevelUpPerks.Damage, 100f, rarity, level);

        Assert.Equal((100, sell, upgrade), (gear.GearPower, gear.GearSellPrice, gear.GearUpgradePrice));
    }

    [Fact]
    public void ALevelUpgradeCompoundsTheMainStatRepricesSavesAndAnnounces()
    {
        Game.Core.Data.Gear gear = Piece(LevelUpPerks.Damage, 100f);
        _world.Saved.SaveGear(gear);
        int events = 0;
        gear.OnLevelUpgrade += () => events++;

        for (int i = 0; i < 3; i++)
            gear.UpgradeGearLevel();

        // Growth compounds at 10% a level, so three upgrades give 1.1 * 1.1 * 1.1 = 1.331, and the
        // other three parts grow by the same factor.
        Assert.Equal(1.331f, gear.BaseStat.flatBaseValue / 100f, 3);
        Assert.Equal((0.6655f, 2.662f, 1.331f), (gear.BaseStat.multiplyValue, gear.BaseStat.additionalFlatValue, gear.BaseStat.multiplyGlobalValue), new Tolerance());
        Assert.Equal((4, 133, 17, 3), (gear.GearLevel, gear.GearPower, gear.GearUpgradePrice, events));
        Assert.Equal(4, _world.Saved.AllGears[0].GearLevel);
        // One write comes from SaveGear above and one from each of the three upgrades.
        Assert.Equal(4, _world.Saves.Written.Count(type => type == SaveDataType.InventoryData));
    }

    [Fact]
    public void ALevelUpgradeOfAKindWithoutGrowthChangesNothing()
    {
        Game.Core.Data.Gear gear = Piece(LevelUpPerks.AttackSpeed, 1f);

        // The upgrade must throw before it touches anything, or the piece would be left with a new
        // level and an old stat.
        Assert.Throws<InvalidOperationException>(gear.UpgradeGearLevel);
        Assert.Equal((1, 1f), (gear.GearLevel, gear.BaseStat.flatBaseValue));
    }

    [Fact]
    public void ARarityUpgradeAddsOneNewExtraAndRaisesThePricesButALegendaryStaysAsItIs()
    {
        _world.Register(DungeonName.Tutorial, 1f, 0);
        Game.Core.Data.Gear gear = Piece(LevelUpPerks.Damage, 100f, GearRarity.Epic);
        // The piece gets a single extra by hand, so after the upgrade there must be two distinct
        // kinds: a repeat of Vampiric would leave one.
        gear.AdditionalStats.Add(new BasicStat(LevelUpPerks.Vampiric, 0f, 0.1f, 0f, 0f));
        _world.Saved.SaveGear(gear);
        int events = 0;
        gear.OnRarityUpgrade += () => events++;
        int sell = gear.GearSellPrice;

        gear.UpgradeGearRarity();
        int writes = _world.Saves.Writes.Count;
        // The second call meets a Legendary piece and must do nothing: no event, no write, no
        // further extra.
        gear.UpgradeGearRarity();

        Assert.Equal(GearRarity.Legendary, gear.GearRarity);
        Assert.Equal(2, gear.AdditionalStats.Select(stat => stat.type).Distinct().Count());
        BasicStat added = gear.AdditionalStats[1];
        Assert.InRange(added.multiplyValue, _world.Catalogue.BonusOf(added.type).Min, _world.Catalogue.BonusOf(added.type).Max);
        Assert.True(gear.GearSellPrice > sell);
        Assert.Equal((1, writes), (events, _world.Saves.Writes.Count));
        Assert.Equal(GearRarity.Legendary, _world.Saved.AllGears[0].GearRarity);
    }

    [Fact]
    public void AnEmptyGuidGetsAFreshLowercaseOneAndAGivenGuidIsKept()
    {
        string fresh = Piece(LevelUpPerks.Damage, 1f, guid: "").GUID;

        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", fresh);
        // Here the guid is null instead of empty, and it too gets a fresh value.
        Assert.NotEqual(fresh, Piece(LevelUpPerks.Damage, 1f).GUID);
        Assert.Equal("kept", Piece(LevelUpPerks.Damage, 1f, guid: "kept").GUID);
    }

    /// <summary>
    /// The upper bound is the minimum plus the clamped position times the width: at 0.5 it is 2 +
    /// 0.5 * 4 = 4. 1.7 counts as 1 and gives 6; -2 counts as 0, so the range shrinks to 2 alone.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 2f, 6f)]
    [InlineData(0.5f, 2f, 4f)]
    [InlineData(-2f, 2f, 2f)]
    public void TheAdditionalBonusRangeWidensWithTheClampedPosition(float position, float low, float high)
    {
        var bonus = new GearBonus { Min = 2f, Max = 6f };
        var draws = new ScriptedRandom(3f);

        bonus.ReturnRandomAdditionalBonus(position, draws);

        Assert.Equal((low, high), draws.Asked.Single());
        Assert.Equal(12f, bonus.ReturnMaxValueFlatBonus(2f));
    }

    [Fact]
    public void ALookGivesItsItemDefinitionOnlyAsItsOwnKind()
    {
        var look = JsonSerializer.Deserialize<GearSettings>("""{ "Name": "Cap", "GearObject": { "Attach": "Head" } }""", PartialJson.Options)!;

        Assert.Equal(GearAttachPoint.Head, look.GetGearObject<GearObject>()!.Attach);
        Assert.Throws<InvalidCastException>(() => look.GetGearObject<HeldItem>());
        // A look without an item gives null for any requested kind, while one with an item of
        // another kind throws.
        Assert.Null(Look(GearType.WeaponLeft).GetGearObject<HeldItem>());
    }

    private sealed class HeldItem : GearObject;

    private sealed class Tolerance : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) x, (float, float, float) y) =>
            MathF.Abs(x.Item1 - y.Item1) < 1e-3f && MathF.Abs(x.Item2 - y.Item2) < 1e-3f && MathF.Abs(x.Item3 - y.Item3) < 1e-3f;

        /// <summary>
        /// Nearly equal tuples must not get different hash codes, so a constant is used; the
        /// comparison then rests on Equals alone.
        /// </summary>
        public int GetHashCode((float, float, float) obj) => 0;
    }
}
