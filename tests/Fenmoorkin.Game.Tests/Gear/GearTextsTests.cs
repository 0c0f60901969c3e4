/*
 * Pins down the exact strings that `GearTexts` builds for stats, levels, power and the guaranteed
 * line of a chest. The stat tests run under a culture that writes decimals with a comma, so a
 * number formatted by the current culture would show up as a mismatch. The texts need only a
 * `BasicStat` or a number, while the guaranteed line counts real pieces and therefore takes them
 * from a `GearWorld`.
 */
using System.Globalization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.Gear;

namespace Fenmoorkin.Game.Tests.Gears;

public sealed class GearTextsTests
{
    /// <summary>
    /// The two forms differ on halves: 2.5 becomes 2 in the plain line, which rounds to even, and 3
    /// in the renamed one, while 3.5 becomes 4 in both. When a stat has both a share and a flat
    /// value, the two are written with no separator, hence "10.0%4".
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f, "Damage + 20.0%", "Damage + 20%")]
    [InlineData(0.005f, 0f, "Damage + 0.5%", "Damage + 0.5%")]
    [InlineData(0f, 2.5f, "Damage + 2", "Damage + 3")]
    [InlineData(0f, 3.5f, "Damage + 4", "Damage + 4")]
    [InlineData(0.1f, 4f, "Damage + 10.0%4", "Damage + 10%4")]
    [InlineData(0f, 0f, "Damage + ", "Damage + ")]
    public void StatLinesRoundHalvesToEvenAndRenamedLinesAwayFromZeroUnderAnyCulture(float multiply, float flat, string line, string renamed)
    {
        // The culture belongs to the thread and would leak into later tests, so it is put back
        // even when an assertion fails.
        CultureInfo before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var stat = new BasicStat(LevelUpPerks.Damage, flat, multiply, 0f, 0f);
            Assert.Equal(line, GearTexts.StatLine(stat, false, false));
            Assert.Equal(renamed, GearTexts.RenamedStatLine(stat, "Damage", false, false));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// The same added value reads differently by kind: 0.03 of critical chance becomes 3%, while
    /// 0.5 of regeneration stays 0.5.
    /// </summary>
    [Theory]
    [InlineData(LevelUpPerks.CriticalChance, 0.03f, "Bonus + 3%")]
    [InlineData(LevelUpPerks.CriticalDamage, 0.125f, "Bonus + 12.5%")]
    [InlineData(LevelUpPerks.HPRegen, 0.5f, "Bonus + 0.5")]
    public void AnAddedShareShowsAsAPercentAndAddedRegenerationAsHealth(LevelUpPerks kind, float added, string line)
    {
        using var culture = new Support.CommaDecimalCulture();
        Assert.Equal(line, GearTexts.RenamedStatLine(new BasicStat(kind, 0f, 0f, added, 0f), "Bonus", false, false));
    }

    [Fact]
    public void AHighlightedBulletLineWrapsEachNumberInYellow() =>
        Assert.Equal("•Health + <color=yellow>5</color>", GearTexts.StatLine(new BasicStat(LevelUpPerks.Health, 5f, 0f, 0f, 0f), true, true));

    [Fact]
    public void CardAndSlotTextsDifferInPowerFormAndLevelSpacing()
    {
        Assert.Equal("Lvl. 3", GearTexts.CardLevel(3));
        Assert.Equal("Lvl.3", GearTexts.SlotLevel(3));
        Assert.Equal("<sprite=0>12345", GearTexts.SlotPower(12345));
        Assert.NotEqual(GearTexts.SlotPower(12345), GearTexts.CardPower(12345));
        Assert.Equal("-7<sprite=0>", GearTexts.PowerBonus(-7));
        Assert.Equal("+12<sprite=4>", GearTexts.RevealDifference(12));
        // Zero carries no sign; the plus is written only for a gain.
        Assert.Equal("0<sprite=4>", GearTexts.RevealDifference(0));
        Assert.Equal("Lv. 2/10", GearTexts.PanelLevel(2, 10));
    }
}

public sealed class GuaranteedLineTests : IDisposable
{
    private readonly GearWorld _world = new();

    public void Dispose() => _world.Dispose();

    private ChestLoot Entry(GearRarity rarity)
    {
        Game.Core.Data.Gear gear = _world.Piece(GearType.Helmet);
        // `Piece` makes common gear, so the rarity is overwritten before the piece goes into the
        // entry.
        gear.GearRarity = rarity;
        var entry = new ChestLoot(LootType.Gear);
        entry.AddGear(gear);
        return entry;
    }

    [Fact]
    public void TheLineCountsThePiecesOfTheBestRarityInItsColour()
    {
        static Color Colour(GearRarity rarity) => rarity == GearRarity.Epic ? Color.FromBytes(255, 0, 0) : Color.FromBytes(0, 0, 255);

        // The common piece and the gold don't count: only the two epics, the best rarity present,
        // are numbered. The colour is written as red, green, blue and alpha.
        Assert.Equal("GUARANTEED 2 <color=#FF0000FF>EPIC</color>",
            GearTexts.Guaranteed([Entry(GearRarity.Epic), new ChestLoot(LootType.Gold), Entry(GearRarity.Common), Entry(GearRarity.Epic)], Colour));
        Assert.Equal("GUARANTEED 1 <color=#0000FFFF>COMMON</color>", GearTexts.Guaranteed([Entry(GearRarity.Common)], Colour));
        Assert.Equal("", GearTexts.Guaranteed([new ChestLoot(LootType.Gems)], Colour));
    }
}
