/*
 * Checks the level table shipped with the game and the validation that guards it. The first tests
 * read the real content file and hold it to pacing and offer rules, so an edit to that content can
 * fail them without any code change. The last test feeds small broken tables to the JSON reader
 * and expects each to be refused with a message that names the fault.
 */
using System.Text.Json;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Tests.Support;

namespace Fenmoorkin.Game.Tests.Gears;

/// <summary>The authored level table: complete, paced for a new player, and refused when incomplete.</summary>
public sealed class LevelTableTests
{
    /// <summary>What one opened tile gives.</summary>
    private const int TileExperience = 10;

    private readonly LevelUpData _table = ContentFiles.ReadJson<LevelUpData>(ContentFiles.FindDefaultRoot(), LevelUpData.ContentPath);

    [Fact]
    public void ANewPlayerLevelsUpAtTheFirstTileAndLaterLevelsTakeSteadilyMoreTiles()
    {
        // Rounds each level's experience up to whole tiles: 10 needs (10 + 9) / 10 = 1 tile, and
        // 25 would need 34 / 10 = 3.
        int[] tiles = _table.levelInfos.Select(row => (row.expToUnlock + TileExperience - 1) / TileExperience).ToArray();

        Assert.Equal(1, tiles[0]);
        Assert.True(tiles.Take(5).Sum() <= 15, "the first five levels come within fifteen tiles");
        // Pairs each level with the next one: a later level may never need fewer tiles, and at
        // most two more.
        Assert.All(tiles.Zip(tiles.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 0, 2));
        // The last row is left out of the total, as it is from the offer checks in the next test.
        Assert.InRange(tiles.SkipLast(1).Sum(), 120, 240);
    }

    [Fact]
    public void EveryShownRowOffersDifferentKindsWithStatsAndAbilitiesSpreadOut()
    {
        IEnumerable<LevelInfo> shown = _table.levelInfos.SkipLast(1);

        Assert.All(shown, row => Assert.Equal(3, row.perks.Count));
        Assert.All(shown, row => Assert.InRange(row.perks.Count(offer => LevelUpData.IsAbility(offer.LevelUpPerks)), 0, 1));
        Assert.All(shown, row => Assert.All(row.perks, offer => Assert.Equal(1, offer.Multiplier)));
        // A perk whose three values add up to zero would grant nothing; the perk's type is passed
        // along as the failure message.
        Assert.All(_table.perkInfos, info => Assert.True(info.flatBaseValue + info.multiplyValue + info.additionalFlatValue > 0f, info.type.ToString()));
        Assert.Equal(2, _table.abilityPerks.Count);
    }

    /// <summary>
    /// With an empty label the line must open with a plus and a digit, so a card cannot show a bare
    /// sign or an empty bonus.
    /// </summary>
    [Fact]
    public void EveryStatPerkCardShowsTheNumberItGrants() =>
        Assert.All(_table.perkInfos, info => Assert.Matches(@"^ \+ \d", GearTexts.RenamedStatLine(info, "", bulletPoint: false, highlight: false)));

    /// <summary>
    /// Each case pairs a table with the words its refusal must contain. In order: a row with a
    /// single offer, a stat perk without values, a level costing 0 experience, an ability without
    /// its chain, a one-step chain offered in two rows, and one row offering both abilities.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { """{"levelInfos":[{"expToUnlock":10,"perks":[{"LevelUpPerks":"Damage"}]},{"expToUnlock":20}],"perkInfos":[{"type":"Damage"}]}""", "offers 1" },
        { """{"levelInfos":[{"expToUnlock":10,"perks":[{"LevelUpPerks":"Damage"},{"LevelUpPerks":"Health"}]},{"expToUnlock":20}],"perkInfos":[{"type":"Damage"}]}""", "Health" },
        { """{"levelInfos":[{"expToUnlock":0,"perks":[{"LevelUpPerks":"Damage"},{"LevelUpPerks":"Damage"}]},{"expToUnlock":20}],"perkInfos":[{"type":"Damage"}]}""", "experience" },
        { """{"levelInfos":[{"expToUnlock":10,"perks":[{"LevelUpPerks":"AbilityRW"},{"LevelUpPerks":"Damage"}]},{"expToUnlock":20}],"perkInfos":[{"type":"Damage"}],"abilityPerks":[{"type":"Ability_1","perkEffect":[1]}]}""", "Ability_2" },
        { """{"levelInfos":[{"expToUnlock":10,"perks":[{"LevelUpPerks":"Ability_1"},{"LevelUpPerks":"Damage"}]},{"expToUnlock":10,"perks":[{"LevelUpPerks":"Ability_1"},{"LevelUpPerks":"Damage"}]},{"expToUnlock":20}],"perkInfos":[{"type":"Damage"}],"abilityPerks":[{"type":"Ability_1","perkEffect":[1]}]}""", "offered 2 times" },
        { """{"levelInfos":[{"expToUnlock":10,"perks":[{"LevelUpPerks":"Ability_1"},{"LevelUpPerks":"Ability_2"}]},{"expToUnlock":20}],"abilityPerks":[{"type":"Ability_1","perkEffect":[1]},{"type":"Ability_2","perkEffect":[1]}]}""", "two chains" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AnIncompleteTableIsRefusedNamingWhatIsMissing(string json, string named)
    {
        // The exception comes out of Deserialize itself, so the check runs as part of reading and
        // a faulty table never reaches the game.
        var fault = Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<LevelUpData>(json, PartialJson.Options));

        Assert.Contains(named, fault.Message);
    }
}
