/*
 * Checks how the balance tables are read from CSV text and how drop rows turn random draws into
 * loot. Parse puts the texts into a remote config and runs Init, and the tests then inspect the
 * rows, the lookups and the warnings gathered from the log. A bad row costs only itself and one
 * warning, and the rest of the table is still read. The loot tests use a scripted random that
 * returns a fixed draw and records the range it was asked for.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Tests.Support;

namespace Fenmoorkin.Game.Tests.Core.Settings;

public sealed class BalanceTablesTests : IDisposable
{
    private const string Header = "Difficulty,c1,c2,c3,c4,c5,e1,e2,e3,e4,e5,ce,cg,eg, ,add,main,imin,imax,gcmin,gcmax,gemin,gemax,res,rmin,rmax";
    /// <summary>
    /// The 26 cells, counted from 0, are the dungeon, gear weights for chests (1 to 5) and enemies
    /// (6 to 10), loot weights for chests (11, 12) and enemies (13, 14), chest rates (15, 16), and
    /// ranges for items, chest gold and enemy gold (17 to 22). Then come the resource (23) and its
    /// range (24, 25). Warnings name columns by these indexes.
    /// </summary>
    private const string TutorialRow = "Tutorial,80,20,0,0,0,80,20,0,0,0,80,20,5,2,0.4,1.0,6,10,20,35,2,5,1,1,3";

    private readonly List<LogEntry> _logs = new();
    private readonly IDisposable _listening;

    public BalanceTablesTests() => _listening = Log.Listen(_logs.Add);

    public void Dispose() => _listening.Dispose();

    /// <summary>
    /// Evaluated anew at each read, so it covers whatever has been logged up to that point.
    /// </summary>
    private IEnumerable<LogEntry> Warnings => _logs.Where(l => l.Level == LogLevel.Warning);

    /// <summary>
    /// A table left null falls back to the authored one, so a test supplies only the text it is
    /// about.
    /// </summary>
    private static BalanceSettingsConfigs Parse(string? drop = null, string? stages = null, string hardness = "")
    {
        var remote = new RemoteBalanceConfig
        {
            AllDropSettingsConfigCSV = drop ?? AuthoredBalance.DropTable,
            StageConfigDatasCSV = stages ?? AuthoredBalance.StageTable,
            EnemyHardness = hardness,
        };
        var tables = new BalanceSettingsConfigs();
        tables.Init(remote);
        return tables;
    }

    [Fact]
    public void TheDefaultTablesReadTheSameUnderACommaDecimalCulture()
    {
        BalanceSettingsConfigs tables;
        // Only the parsing runs under the comma culture, so what is tested is reading and not the
        // formatting of assertion messages.
        using (new CommaDecimalCulture())
            tables = Parse();

        Assert.Equal(13, tables.allDropSettingsConfig.Count);
        Assert.Equal(14, tables.StageConfigDatas.Count);
        Assert.Empty(Warnings);

        DropSettingsConfig tutorial = tables.allDropSettingsConfig[0];
        Assert.Equal(DungeonName.Tutorial, tutorial.dungeonID);
        Assert.Equal([80f, 20f, 0f, 0f, 0f], tutorial.GearProbabilityChancesChest);
        Assert.Equal([80f, 20f], tutorial.ProbabilityChancesChest);
        Assert.Equal([5f, 2f], tutorial.ProbabilityChancesEnemies);
        Assert.Equal([(ChestType.Additional, 0.4f), (ChestType.Main, 1f)], tutorial.ChestDropRate.Select(r => (r.type, r.valueZeroToOne)));
        Assert.Equal((new Vector2Int(6, 10), new Vector2Int(20, 35), new Vector2Int(2, 5)), (tutorial.ChestItemsDropCount, tutorial.GoldDropFromChest, tutorial.GoldDropFromEnemy));
        Assert.Equal((ResourceType.D_OldStone, new Vector2Int(1, 3)), (tutorial.DungeonResourceType, tutorial.DungeonResourceDropPer));

        DropSettingsConfig fishFactory = tables.allDropSettingsConfig[12];
        Assert.Equal((DungeonName.FishFactory, 0), (fishFactory.dungeonID, fishFactory.goldValue));
        Assert.Equal([0f, 35f, 60f, 5f, 0f], fishFactory.GearProbabilityChancesEnemies);

        // The ids run from 1 to 14 in table order, so index 13 below is stage 14.
        Assert.Equal(Enumerable.Range(1, 14), tables.StageConfigDatas.Select(s => s.StageID));
        StageConfigData last = tables.StageConfigDatas[13];
        Assert.Equal((DungeonName.None, 14900, 8, 350, 4), (last.DungeonName, last.StartPower, last.CompleteMinCount, last.PowerPerDungeonLevel, last.GearCount));
    }

    /// <summary>
    /// The second row writes 2.5 as +25e-1 with blanks around it. The third has blanks around the
    /// key, a carriage return at its end and two empty chest rates, and none of these may raise a
    /// warning.
    /// </summary>
    [Theory]
    [InlineData("Den,1,2.5,3,4,5,6,7,8,9,10,80,20,5,2,0.4,1.0,4,7,20,35,2,5,1,1,3", 2.5f)]
    [InlineData("Den,1, +25e-1 ,3,4,5,6,7,8,9,10,80,20,5,2,0.4,1.0,4,7,20,35,2,5,1,1,3", 2.5f)]
    [InlineData(" Den ,1,2.5,3,4,5,6,7,8,9,10,80,20,5,2,,,4,7,20,35,2,5,1,1,3\r", 2.5f)]
    public void DecimalsReadWithAPointWhateverTheCultureWithSignsExponentsAndBlanks(string row, float weight)
    {
        BalanceSettingsConfigs tables;
        using (new CommaDecimalCulture())
            tables = Parse(drop: Header + "\n" + row);

        DropSettingsConfig den = Assert.Single(tables.allDropSettingsConfig);
        Assert.Equal(DungeonName.Den, den.dungeonID);
        Assert.Equal(weight, den.GearProbabilityChancesChest[1]);
        Assert.Equal(5, den.GearProbabilityChancesChest.Count);
        Assert.Empty(Warnings);
    }

    /// <summary>
    /// An exponent is accepted in a decimal column but not in a whole-number one, so 1e2 fails in
    /// column 20. Names are case-sensitive, and a number is accepted as a key only if the enum
    /// defines it, which rules out 999.
    /// </summary>
    [Theory]
    [InlineData("Den,75,25", "3 cells where 26 are needed")]
    [InlineData("Mine,45,40,x,0,0,45,40,15,0,0,80,20,5,2,0.4,1.0,4,7,50,100,6,15,1,1,3", "column 3 'x' is not a number")]
    [InlineData("Mine,45,40,15,0,0,45,40,15,0,0,80,20,5,2,0.4,1.0,4,7,50,1e2,6,15,1,1,3", "column 20 '1e2' is not a whole number")]
    [InlineData("Mine,45,40,15,0,0,45,40,15,0,0,80,20,5,2,half,1.0,4,7,50,100,6,15,1,1,3", "column 15 'half' is not a number")]
    [InlineData("999,45,40,15,0,0,45,40,15,0,0,80,20,5,2,0.4,1.0,4,7,50,100,6,15,1,1,3", "column 0 '999' is not a defined DungeonName")]
    [InlineData("mine,45,40,15,0,0,45,40,15,0,0,80,20,5,2,0.4,1.0,4,7,50,100,6,15,1,1,3", "column 0 'mine' is not a defined DungeonName")]
    [InlineData("Mine,45,40,15,0,0,45,40,15,0,0,80,20,5,2,0.4,1.0,4,7,50,100,6,15,500,1,3", "column 23 '500' is not a defined ResourceType")]
    public void ADropRowThatIsShortOrHoldsABadCellIsSkippedWithAWarning(string badRow, string reason)
    {
        // The header is the first line, so the bad row is the third. The good row after it shows
        // that reading goes on past the bad one.
        BalanceSettingsConfigs tables = Parse(drop: $"{Header}\n{TutorialRow}\n{badRow}\n{TutorialRow.Replace("Tutorial", "Ruin")}");

        Assert.Equal([DungeonName.Tutorial, DungeonName.Ruin], tables.allDropSettingsConfig.Select(r => r.dungeonID));
        LogEntry warning = Assert.Single(Warnings);
        Assert.Contains("line 3", warning.Message);
        Assert.Contains(reason, warning.Message);
    }

    [Fact]
    public void AKeyGivenAsANumberNamesThatDungeonAndEmptyLinesAreIgnored()
    {
        // The number 11 is the enum value of Winery. The blank lines are passed over without the
        // warning that a short row would give.
        BalanceSettingsConfigs tables = Parse(drop: $"{Header}\n\n{TutorialRow.Replace("Tutorial", "11")}\n\n");

        Assert.Equal(DungeonName.Winery, Assert.Single(tables.allDropSettingsConfig).dungeonID);
        Assert.Empty(Warnings);
    }

    [Theory]
    [InlineData("3,Ruin,300,2", "4 cells where 6 are needed")]
    [InlineData("3,Ruin,3OO,2,150,4", "column 2 '3OO' is not a whole number")]
    [InlineData("3,Atlantis,300,2,150,4", "column 1 'Atlantis' is not a defined DungeonName")]
    public void ABadStageRowIsSkippedWithAWarning(string badRow, string reason)
    {
        BalanceSettingsConfigs tables = Parse(stages: $"StageID,Dungeon,Start Power,CompleteMinCount,PowerPerComplete,GearCount\n1,Tutorial,75,1,100,6\n{badRow}");

        Assert.Equal(DungeonName.Tutorial, Assert.Single(tables.StageConfigDatas).DungeonName);
        Assert.Contains(reason, Assert.Single(Warnings).Message);
    }

    [Fact]
    public void HardnessPerSceneTakesTheLastOfARepeatedSceneSkipsBadLinesAndDefaultsToOne()
    {
        // Seven lines give five warnings: the repeated Forest, the word for a number, the unknown
        // scene, the zero and the missing cell. The repeat is still applied, so Forest ends at
        // 1.5.
        BalanceSettingsConfigs tables = Parse(hardness: "Forest,1.2\nForest,1.5\nSwamp,hard\nAtlantis,2\nVillage,0\nMountains\nBase,0.8");

        Assert.Equal(new Dictionary<SceneName, float> { [SceneName.Forest] = 1.5f, [SceneName.Base] = 0.8f }, tables.EnemyHardnessByScene);
        Assert.Equal(1.5f, tables.GetEnemyHardnessByScene(SceneName.Forest));
        // A scene that the table does not name gets a hardness of 1.
        Assert.Equal(1f, tables.GetEnemyHardnessByScene(SceneName.Graveyard));
        Assert.Equal(5, Warnings.Count());
        Assert.Contains(Warnings, w => w.Message.Contains("line 2") && w.Message.Contains("'Forest' is named again"));
        Assert.Contains(Warnings, w => w.Message.Contains("line 5") && w.Message.Contains("must be above zero"));
    }

    /// <summary>
    /// The first two dungeons have rows of their own in the authored table. The others have none
    /// and get the row whose enum value lies closest, which is Temple for each.
    /// </summary>
    [Theory]
    [InlineData(DungeonName.Den, DungeonName.Den)]
    [InlineData(DungeonName.FishFactory, DungeonName.FishFactory)]
    [InlineData(DungeonName.Winery, DungeonName.Temple)]
    [InlineData(DungeonName.Palace, DungeonName.Temple)]
    [InlineData(DungeonName.None, DungeonName.Temple)]
    public void ADungeonGetsItsOwnRowElseTheNearestByValue(DungeonName asked, DungeonName expected)
    {
        Assert.Equal(expected, Parse().GetDropSettingsConfigByID(asked).dungeonID);
    }

    [Fact]
    public void OnATieTheEarliestRowWinsAndAnEmptyTableIsAClearError()
    {
        // This table has no header, and its first line still counts as a row, so a header is not
        // skipped blindly. Tavern and Ruin are equally far from Mine, and the earlier one wins.
        BalanceSettingsConfigs tables = Parse(drop: $"{TutorialRow.Replace("Tutorial", "Tavern")}\n{TutorialRow.Replace("Tutorial", "Ruin")}");
        Assert.Equal(DungeonName.Tavern, tables.GetDropSettingsConfigByID(DungeonName.Mine).dungeonID);

        // Init is not called, so there are no rows. The lookup throws an error that says so and
        // does not return null.
        var empty = new BalanceSettingsConfigs();
        Assert.Contains("no rows", Assert.Throws<InvalidOperationException>(() => empty.GetDropSettingsConfigByID(DungeonName.Mine)).Message);
    }

    /// <summary>
    /// The row's gold range of 20 to 35 is scaled before the draw: the rate of 0.4 for an
    /// additional chest gives 8 to 14, and a draw of 13.9 is floored to 13. The row has no rate for
    /// RW, which keeps the full range.
    /// </summary>
    [Theory]
    [InlineData(ChestType.Additional, 13.9f, 8f, 14f, 13)]
    [InlineData(ChestType.Main, 20f, 20f, 35f, 20)]
    [InlineData(ChestType.RW, 34.99f, 20f, 35f, 34)]
    public void ChestGoldIsAFlooredDrawOverTheRangeScaledByTheChestRate(ChestType chest, float draw, float min, float max, int gold)
    {
        var random = new ScriptedRandom(draw);
        Assert.Equal(gold, Parse().allDropSettingsConfig[0].GetGoldFromChest(chest, random));
        Assert.Equal((min, max), Assert.Single(random.Asked));
    }

    /// <summary>
    /// The draw is floored and then raised to at least 1, so 0.2 becomes 0 and then 1, while 9.99
    /// gives 9.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 1)]
    [InlineData(0.2f, 1)]
    [InlineData(2f, 2)]
    [InlineData(9.99f, 9)]
    public void ChestItemCountIsNeverBelowOne(float draw, int count)
    {
        Assert.Equal(count, Parse().allDropSettingsConfig[0].GetItemsCountFromChest(ChestType.Main, new ScriptedRandom(draw)));
    }

    [Fact]
    public void EnemyGoldAndDungeonResourcesScaleWithTheDungeonLevel()
    {
        var row = new DropSettingsConfig { GoldDropFromEnemy = new Vector2Int(2, 5), DungeonResourceDropPer = new Vector2Int(1, 3) };
        // The fixed seed makes the draws the same in every run, so the exact set of amounts can be
        // asserted.
        var seeded = new RandomSource(20260101);

        var gold = new HashSet<int>();
        for (int i = 0; i < 400; i++)
            gold.Add(row.GetGoldFromEnemy(3, seeded));
        // Level 3 multiplies the range of 2 to 5 into 6 to 15. With flooring the 400 draws give
        // each amount from 6 to 14, and 15 does not turn up.
        Assert.Equal(Enumerable.Range(6, 9).ToHashSet(), gold);

        var scripted = new ScriptedRandom(4f);
        Assert.Equal(4, row.GetDungeonResourceCount(3, scripted));
        // Resources add the level where gold multiplies by it: 1 + 3 and 3 + 3 give the range 4 to
        // 6.
        Assert.Equal((4f, 6f), Assert.Single(scripted.Asked));
    }

    /// <summary>
    /// The row's weights of 80 and 20 make running totals of 80 and 100. A draw equal to a total
    /// still belongs to it, so 80 is gear and 80.01 is gold.
    /// </summary>
    [Theory]
    [InlineData(0.1f, LootType.Gear)]
    [InlineData(80f, LootType.Gear)]
    [InlineData(80.01f, LootType.Gold)]
    [InlineData(100f, LootType.Gold)]
    public void ChestLootKindIsTheFirstWhoseRunningWeightReachesTheDraw(float draw, LootType expected)
    {
        var random = new ScriptedRandom(draw);
        Assert.Equal(expected, Parse().allDropSettingsConfig[0].GetLootTypeFromChest(random));
        Assert.Equal((0.1f, 100f), Assert.Single(random.Asked));
    }

    [Fact]
    public void ChestLootFallsBackToGearWhenTheWeightsNeverReachTheDrawAndEnemyChancesSkipResourcesAndGems()
    {
        var row = new DropSettingsConfig { ProbabilityChancesChest = [10f, 10f], ProbabilityChancesEnemies = [5f, 2f] };

        // The weights add up to only 20, so a draw of 50 passes them both and falls back to gear.
        Assert.Equal(LootType.Gear, row.GetLootTypeFromChest(new ScriptedRandom(50f)));
        // Enemy chances are held for gear and gold only; resources and gems read as 0 without an
        // index error.
        Assert.Equal(
            [5f, 2f, 0f, 0f],
            new[] { LootType.Gear, LootType.Gold, LootType.Resources, LootType.Gems }.Select(row.GetDropProbabilityFromEnemy));
    }
}
