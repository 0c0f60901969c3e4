/*
 * Tests how GearService rolls, offers, queues and reloads gear, using a GearWorld that supplies
 * the catalogue, saves, inventory and logs. Most tests register a dungeon row with a difficulty
 * and a count of pieces looted so far, call the service, then inspect the piece or the world's
 * state. Where the order of random draws matters, Script installs a DrawLog whose journal is
 * compared entry by entry, so adding, dropping or moving a draw in the service breaks these tests.
 * The helpers at the end build fixed drop rows and turn a piece into comparable text.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Tests.Core.Saves;

namespace Fenmoorkin.Game.Tests.Gears;

public sealed class GearGenerationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class per test case, so counters, saves and logs start
    /// fresh, and Dispose releases the world afterwards.
    /// </summary>
    private readonly GearWorld _world = new();

    public void Dispose() => _world.Dispose();

    private GearService Service => _world.Service;

    [Fact]
    public void TheFirstSixPiecesComeInSlotOrderFromEnemiesAndChestsAlike()
    {
        _world.Register(DungeonName.Tutorial, 1f, 0);

        // Enemy and chest calls alternate to show that both advance one shared looted counter.
        // ToArray runs the lazy query once, before the counter is read below.
        GearType[] types = Enumerable.Range(0, 6).Select(i => (i % 2 == 0 ? Service.GenerateGearFromEnemy() : Service.GenerateGear(null)).GearType).ToArray();

        Assert.Equal([GearType.Helmet, GearType.Armor, GearType.Glove, GearType.Shoes, GearType.WeaponLeft, GearType.WeaponRight], types);
        Assert.Equal(6, _world.Saved.GearsLooted);
    }

    [Fact]
    public void ChestPiecesKeepCyclingWhileTheirTypeDrawIsStillMade()
    {
        // Thirteen pieces already looted give 13 % 6 = 1, the Armor slot. The scripted type draw
        // is 5, which would be WeaponRight, so the result shows that the draw is made and then
        // ignored.
        _world.Register(DungeonName.Tutorial, 1f, 13);
        DrawLog log = _world.Script(1f, 555f, 5f, 0f, 10f);

        Game.Core.Data.Gear chestPiece = Service.GenerateGear(null);

        Assert.Equal(GearType.Armor, chestPiece.GearType);
        // The draw is still required although its value is unused: without it, the look and stat
        // draws that follow would shift and the same seed would give another piece.
        Assert.Equal(["U(0.01,100)", "I(0,2147483647)", "seed 555", "I(0,6)", "I(0,4)", "U(20,30)"], log.Journal);
    }

    [Fact]
    public void ASecondaryWeaponWithNoOpenedLookBecomesAMainWeapon()
    {
        // A counter of 5 points at the WeaponRight slot, but the only opened weapon is look 1, a
        // main weapon.
        _world.Register(DungeonName.Tutorial, 1f, 5);
        _world.Saved.OpenedGearWeapons = [1];

        Game.Core.Data.Gear piece = Service.GenerateGear(null);

        Assert.Equal((GearType.WeaponLeft, 1, LevelUpPerks.Damage), (piece.GearType, piece.GearSettings.ID, piece.BaseStat.type));
    }

    [Fact]
    public void AnEnemyPieceDrawsInTheGoldenOrder()
    {
        _world.Register(DungeonName.Mine, 2f, 9);
        // Values are consumed in journal order: 90 rolls Rare, 1234 is the seed, 1 picks Armor, 2
        // the look and 50 the base stat. The last four are two pairs of stat kind and amount for
        // the extras.
        DrawLog log = _world.Script(90f, 1234f, 1f, 2f, 50f, 0f, 0.051f, 1f, 0.104f);

        Game.Core.Data.Gear piece = Service.GenerateGearFromEnemy();

        // The generator is seeded again before the extras, so they do not depend on how many draws
        // the base piece used. The second kind is drawn from 5 instead of 6 because the first one
        // is taken out, which keeps the extras distinct. The base range is 40 to 60 here and 20 to
        // 30 at difficulty 1, so it scales with difficulty.
        Assert.Equal(
        [
            "U(0.01,100)", "I(0,2147483647)", "seed 1234", "I(0,6)", "I(0,4)", "U(40,60)",
            "seed 1234", "I(0,6)", "U(0.05,0.0527)", "I(0,5)", "U(0.1,0.1053)",
        ], log.Journal);
        // The counter of 9 would give Shoes by cycling (9 % 6 = 3); Armor shows that enemy pieces
        // past the first six follow the type draw.
        Assert.Equal((GearType.Armor, GearRarity.Rare, _world.Catalogue.LooksOf(GearType.Armor)[2], 1234), (piece.GearType, piece.GearRarity, piece.GearSettings, piece.GearSeed));
        Assert.Equal((LevelUpPerks.Health, 50f), (piece.BaseStat.type, piece.BaseStat.flatBaseValue));
        Assert.Equal([(LevelUpPerks.AttackSpeed, 0.051f), (LevelUpPerks.CriticalDamage, 0.104f)], piece.AdditionalStats.Select(stat => (stat.type, stat.multiplyValue)));
        Assert.Equal(10, _world.Saved.GearsLooted);
    }

    [Theory]
    [InlineData(GearRarity.Common, 1)]
    [InlineData(GearRarity.Rare, 2)]
    public void OnlyAPieceWithExtrasRestartsItsGenerator(GearRarity rarity, int seedings)
    {
        _world.Register(DungeonName.Tutorial, 1f, 0);
        // The script is long enough for the Rare case; a Common piece stops after its base stat
        // and leaves the rest unread.
        DrawLog log = _world.Script(-77f, 0f, 12f, 0f, 0.1f, 0f, 0.1f);

        Service.GenerateGearHigher(rarity, 1f, 1, isRandom: true);

        // The seed is drawn here from the full int range, negatives included, unlike the 0 and up
        // range of the other generation paths.
        Assert.Equal("I(-2147483648,2147483647)", log.Journal[0]);
        Assert.Equal(seedings, log.Journal.Count(entry => entry == "seed -77"));
    }

    [Fact]
    public void TheSameSeedCounterAndInputsGiveTheSamePieceWithItsOwnGuid()
    {
        _world.Register(DungeonName.Tutorial, 1f, 20);
        Game.Core.Data.Gear first = Service.GenerateGearTEST(99, 3f, 4, 2);
        // The piece also depends on the looted counter, which the first call moved on, so it has
        // to be put back before repeating the seed.
        _world.Saved.GearsLooted = 20;
        Game.Core.Data.Gear second = Service.GenerateGearTEST(99, 3f, 4, 2);

        Assert.Equal(Describe(first), Describe(second));
        Assert.NotEqual(first.GUID, second.GUID);
        Assert.Equal(4, first.AdditionalStats.Select(stat => stat.type).Distinct().Count());
        Assert.Equal([first, second], _world.Inventory.InventoryGears);
    }

    [Fact]
    public void ARarityNPieceHasNDistinctExtrasInsideTheirRanges()
    {
        _world.Register(DungeonName.Tutorial, 1f, 0);

        // The rarity number doubles as the count of extras: Common is 0 and has none, Legendary is
        // 4 and has four.
        for (int rarity = 0; rarity <= 4; rarity++)
        {
            Game.Core.Data.Gear piece = Service.GenerateGearHigher((GearRarity)rarity, 75f, 1, isRandom: true);
            Assert.Equal(rarity, piece.AdditionalStats.Select(stat => stat.type).Distinct().Count());
            Assert.All(piece.AdditionalStats, stat =>
            {
                GearBonus bonus = _world.Catalogue.BonusOf(stat.type);
                // The catalogue's MaxDifficulty is 150, so a difficulty of 75 opens half of each
                // range: the upper bound is the minimum plus 0.5 of the width.
                Assert.InRange(stat.multiplyValue, bonus.Min, bonus.Min + 0.5f * (bonus.Max - bonus.Min));
                Assert.Equal((0f, 0f, 0f), (stat.flatBaseValue, stat.additionalFlatValue, stat.multiplyGlobalValue));
            });
        }
    }

    [Fact]
    public void AnOfferIsTheBestRollOfItsLookAndCountsNothing()
    {
        GearSettings look = _world.Catalogue.LooksOf(GearType.Shoes)[1];

        Game.Core.Data.Gear offer = Service.GenerateGearOffer(look, 4f, 2, 5);

        Assert.Equal((GearType.Shoes, look, 40f, 2), (offer.GearType, offer.GearSettings, offer.BaseStat.flatBaseValue, offer.AdditionalStats.Count));
        // An offer is only shown, not looted. Counting it would shift the slot cycle of the pieces
        // that follow, so the counter and the saves must stay untouched.
        Assert.Equal(0, _world.Saved.GearsLooted);
        Assert.Empty(_world.Saves.Writes);
    }

    [Theory]
    [InlineData(ResourceType.D_Rune, true)]
    [InlineData(ResourceType.Food, false)]
    public void AChestWithOneItemHoldsAPieceTheUntouchedGoldGemsAndItsDungeonResourceWhenDefined(ResourceType resource, bool defined)
    {
        _world.Register(DungeonName.Tutorial, 2.7f, 0);
        // Registers over the row set just above, so the chest is rolled from a row that holds
        // exactly one item.
        Service.RegisterSceneDropSetting(OneItemRow(DungeonName.Ruin, resource), 2.7f);

        List<ChestLoot> loot = Service.GenerateLoot(ChestType.Additional);

        // The order is part of the contract, since the checks below read the entries by index; the
        // resource comes last and only when it is defined.
        LootType[] kinds = [LootType.Gear, LootType.Gold, LootType.Gems, .. defined ? new[] { LootType.Resources } : []];
        Assert.Equal(kinds, loot.Select(entry => entry.Type));
        Assert.NotNull(loot[0].Gear);
        // The gold entry holds 15 although the row's chest range is 20 to 35.
        Assert.Equal(15, loot[1].GoldValue);
        Assert.InRange(loot[2].GoldValue, 1, 5);
        if (defined)
            Assert.Equal((GearWorld.Rune, 1), (loot[3].globalResource, loot[3].GoldValue));
        // An undefined resource is left out with a warning that names it, rather than failing the
        // whole chest.
        Assert.Equal(!defined, _world.Logs.Any(entry => entry.Level == LogLevel.Warning && entry.Message.Contains("Food")));
    }

    [Fact]
    public void AStageChestGivesNoDungeonResource()
    {
        _world.Register(DungeonName.Tutorial, 1f, 0);
        Service.RegisterSceneDropSetting(OneItemRow(DungeonName.Tutorial, ResourceType.D_Rune), 1f);

        Assert.DoesNotContain(Service.GenerateLoot(ChestType.Main), entry => entry.Type == LootType.Resources);
    }

    [Fact]
    public void TheBonusChestRaisesItsBestPieceBelowLegendaryAndNothingElse()
    {
        _world.Register(DungeonName.Tutorial, 1f, 0);
        // The Epic piece is the best one below Legendary, so it is the one to be raised; its
        // extras and price are noted first to show that they survive.
        List<ChestLoot> loot = [Entry(GearRarity.Common), Entry(GearRarity.Legendary), Entry(GearRarity.Epic)];
        int extras = loot[2].Gear!.AdditionalStats.Count;
        int sell = loot[2].Gear!.GearSellPrice;
        List<ChestLoot> legendary = [Entry(GearRarity.Legendary), Entry(GearRarity.Legendary)];

        GearService.RaiseBestBelowLegendary(loot);
        GearService.RaiseBestBelowLegendary(legendary);

        // The list is reordered in place, best first. The raised Epic now sits at index 1, where
        // it still has its old extras and sell price, so only its rarity changed.
        Assert.Equal([GearRarity.Legendary, GearRarity.Legendary, GearRarity.Common], loot.Select(entry => entry.Gear!.GearRarity));
        Assert.Equal((extras, sell), (loot[1].Gear!.AdditionalStats.Count, loot[1].Gear!.GearSellPrice));
        Assert.All(legendary, entry => Assert.Equal(GearRarity.Legendary, entry.Gear!.GearRarity));
    }

    [Fact]
    public void OpenedChestsGoToTheRevealQueueAndTheMainChestIsTheOneMadeAtRegistration()
    {
        _world.Register(DungeonName.Tutorial, 1f, 0);
        IReadOnlyList<ChestLoot> main = Service.MainChestLoot;

        Service.OpenChest(ChestType.Main);
        // The odds are indexed by rarity, so 100 at index 2 forces Rare for all three pieces.
        Service.OpenStoreChest(ChestType.Additional, 3, [0f, 0f, 100f, 0f, 0f]);
        Service.OpenChestPreseted(ChestType.Additional, [_world.Catalogue.DefaultSwordGear]);

        // The loot read before opening must be what is revealed; rolling again on opening would
        // show the player a different chest.
        Assert.Equal(main, _world.Inventory.Queued[0].Loot);
        Assert.Equal(Enumerable.Repeat(GearRarity.Rare, 3), _world.Inventory.Queued[1].Loot.Select(entry => entry.Gear!.GearRarity));
        Assert.Equal([LootType.Gear, LootType.Gold], _world.Inventory.Queued[2].Loot.Select(entry => entry.Type));
        Assert.Equal([_world.Catalogue.DefaultSwordGear.GUID], _world.Saved.SavedUniqueGears);
    }

    [Fact]
    public void ARegistrationRollsNoChestAndTheMainChestIsRolledOnceWhenFirstAskedFor()
    {
        // Registering twice without a roll keeps the looted counter and the saves still; an eager
        // roll would advance the slot cycle for chests nobody opens.
        Service.RegisterSceneDropSetting(_world.Row(DungeonName.Tutorial), 1f);
        Service.RegisterSceneDropSetting(_world.Row(DungeonName.Tutorial), 1f);
        Assert.Equal(0, _world.Saved.GearsLooted);
        Assert.Empty(_world.Saves.Writes);

        IReadOnlyList<ChestLoot> main = Service.MainChestLoot;
        int rolled = _world.Saved.GearsLooted;
        Service.OpenChest(ChestType.Main);

        Assert.NotEqual(0, rolled);
        // The chest may hold gold or gems too, so the counter is compared with its gear entries
        // alone.
        Assert.Equal(main.Count(entry => entry.Gear is not null), rolled);
        Assert.Same(main, Service.MainChestLoot);
        Assert.Equal(main, _world.Inventory.Queued[0].Loot);
        Assert.Equal(rolled, _world.Saved.GearsLooted);
        // A new registration drops the cached chest, so the next read rolls another list.
        Service.RegisterSceneDropSetting(_world.Row(DungeonName.Tutorial), 1f);
        Assert.NotSame(main, Service.MainChestLoot);
    }

    [Fact]
    public void AnEnemyRollsEveryLootKindOnceAndOnlyGearAndGoldCanDrop()
    {
        _world.Register(DungeonName.Tutorial, 1f, 0);
        // One roll per loot kind. 4.9 and 1.9 let gear and gold through, while the last two kinds
        // stay out even on rolls as low as 0.01.
        DrawLog log = _world.Script(4.9f, 1.9f, 0.01f, 0.01f);

        Assert.Equal([LootType.Gear, LootType.Gold], Service.CalculateDropProbability());
        Assert.Equal(4, log.Journal.Count);
    }

    [Theory]
    [InlineData(new DungeonName[0], new int[0], 100, "The gear drop level is 1.")]
    [InlineData(new[] { DungeonName.Den, DungeonName.Ruin, DungeonName.Palace }, new[] { 0, 2, 9 }, 750, "The gear drop level is 7.5.")]
    public void TheMaxDifficultyIsTheBestNextDungeonLevelAndRegistersItsRow(DungeonName[] dungeons, int[] openLevels, int difficulty, string logged)
    {
        _world.Progress.Progress!.WorldData.DungeonLevelSettings = dungeons.Select((dungeon, i) => new DungeonLevelSaveData(dungeon, openLevels[i], 0)).ToList();

        // Difficulty is a hundred times the drop level: 750 is logged as 7.5, and with no dungeons
        // at all the result is 100, level 1.
        Assert.Equal(difficulty, Service.GetMaxDifficulty(true));
        Assert.Contains(_world.Logs, entry => entry.Message == logged);
        // Nothing was registered by the test, so a filled main chest shows that the call
        // registered a row itself.
        Assert.NotEmpty(Service.MainChestLoot);
        Assert.Equal(dungeons.Contains(DungeonName.Palace), _world.Logs.Any(entry => entry.Message.Contains("Palace")));
    }

    [Fact]
    public void ANewPlayerGetsTheDefaultSwordWornOnceAndTheStartWeaponsOnce()
    {
        // Progress is set twice on purpose: the second call must not hand out another sword or
        // list the start weapons again.
        _world.Progress.OnProgressWasSet();
        _world.Progress.OnProgressWasSet();

        Game.Core.Data.Gear sword = Assert.Single(_world.Inventory.AllInventoryGears);
        Assert.Same(sword, _world.Inventory.EquippedGears[GearType.WeaponLeft]);
        Assert.Equal((_world.Catalogue.DefaultSwordGear.GUID, 1, 12), (sword.GUID, sword.GearSettings.ID, sword.GearPower));
        Assert.Equal([sword.GUID], _world.Inventory.UniqueGears);
        Assert.True(_world.Saved.ReceivedDefaultSword);
        Assert.Equal([1, 2, 3], _world.Saved.OpenedGearWeapons);
    }

    [Fact]
    public void APieceSavedAndLoadedBackIsTheSamePiece()
    {
        _world.Register(DungeonName.Tutorial, 1f, 0);
        Game.Core.Data.Gear made = Service.GenerateGearHigher(GearRarity.Epic, 6f, 3, isRandom: true);
        _world.Saved.SaveGear(made);
        // Goes through the real save format, so a field lost in writing or reading shows up as a
        // difference below.
        var read = (InventoryData)SaveStreams.Read(SaveStreams.Write(_world.Saved, SaveDataType.InventoryData), SaveDataType.InventoryData);

        Service.ReloadFromSaveGear(read.AllGears[0]);

        Game.Core.Data.Gear loaded = _world.Inventory.AllInventoryGears[^1];
        Assert.Equal(Describe(made), Describe(loaded));
        Assert.Equal((made.GUID, made.GearSellPrice, made.GearUpgradePrice), (loaded.GUID, loaded.GearSellPrice, loaded.GearUpgradePrice));
        // The loaded piece and its save record share one list of extras, so a change made through
        // either is seen by both.
        Assert.Same(read.AllGears[0].AdditionalStats, loaded.AdditionalStats);
    }

    [Fact]
    public void ASavedPieceWhoseLookIsGoneTakesItsTypesFirstLook()
    {
        // Look id 999 is not in the catalogue, standing for a look removed after the save was
        // made.
        var data = new GearData("old", 2, GearType.Helmet, GearRarity.Common, new BasicStat(LevelUpPerks.Defence, 9f, 0f, 0f, 0f), 999, "Lost Helm", 1f, 9, 0, []);

        Service.ReloadFromSaveGear(data);

        GearSettings first = _world.Catalogue.LooksOf(GearType.Helmet)[0];
        Assert.Same(first, Assert.Single(_world.Inventory.AllInventoryGears).GearSettings);
        // The save record is repaired as well, so the missing id is not carried into later saves.
        Assert.Equal((first.ID, first.Name), (data.GearSettingsID, data.GearName));
        Assert.Contains(_world.Logs, entry => entry.Level == LogLevel.Warning && entry.Message.Contains("999"));
    }

    private ChestLoot Entry(GearRarity rarity)
    {
        var entry = new ChestLoot(LootType.Gear);
        entry.AddGear(Service.GenerateGearHigher(rarity, 1f, 1, isRandom: true));
        return entry;
    }

    /// <summary>
    /// Fixes what would vary: the item count runs from 1 to 1, and the rarity odds put 100 on
    /// Common for chests and enemies.
    /// </summary>
    private static DropSettingsConfig OneItemRow(DungeonName dungeon, ResourceType resource) => new()
    {
        dungeonID = dungeon,
        GearProbabilityChancesChest = [100f, 0f, 0f, 0f, 0f],
        GearProbabilityChancesEnemies = [100f, 0f, 0f, 0f, 0f],
        ProbabilityChancesChest = [80f, 20f, 0f, 0f],
        ProbabilityChancesEnemies = [5f, 2f, 0f, 0f],
        ChestDropRate = [new(ChestType.Additional, 1f), new(ChestType.Main, 1f), new(ChestType.RW, 1f)],
        DungeonResourceType = resource,
        DungeonResourceDropPer = new Vector2Int(1, 3),
        ChestItemsDropCount = new Vector2Int(1, 1),
        GoldDropFromChest = new Vector2Int(20, 35),
        GoldDropFromEnemy = new Vector2Int(2, 5),
    };

    /// <summary>
    /// Leaves out the GUID, which differs even between pieces made from one seed. Floats are
    /// printed in their shortest exact form, so a tiny difference in a stat still shows.
    /// </summary>
    private static string Describe(Game.Core.Data.Gear gear) =>
        $"{gear.GearType} {gear.GearRarity} L{gear.GearLevel} {gear.GearSettings.ID} {gear.GearDungeonLevel} {gear.GearPower} seed {gear.GearSeed} " +
        $"{Stat(gear.BaseStat)} [{string.Join("; ", gear.AdditionalStats.Select(Stat))}]";

    private static string Stat(BasicStat stat) => $"{stat.type} {stat.flatBaseValue} {stat.multiplyValue} {stat.additionalFlatValue} {stat.multiplyGlobalValue}";
}
