/*
 * Creates gear pieces and fills chests, and rebuilds the saved pieces when progress is installed.
 * Init loads the catalogue and must finish before anything is generated; a scene then registers
 * its drop row and item level, which chest and enemy rolls read. Most chests go through
 * GenerateLoot, which rolls a rarity and a seed and lets Generate build the piece, and the
 * finished entries go to the inventory service's loot queue. Generate advances the looted counter
 * in the saved inventory, so the order of calls decides which type comes next. Store chests,
 * preset chests and offers take their odds or pieces from the caller instead.
 */
using System.Globalization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Stages;

namespace Fenmoorkin.Game.Gear;

/// <summary>
/// Makes gear and chest loot. Rarity rolls, seeds and loot counts come from the shared random source; a piece's
/// type, look and stats from a generator of its seed, in a fixed order, so the same seed, counter and inputs give
/// the same piece (apart from its GUID). Every change of the looted counter, the opened weapons and the unique
/// list is written at once.
/// </summary>
public sealed class GearService : IGearService
{
    public const string AllGearsKey = AssetAddress.ALL_GEARS_PATH;

    /// <summary>The first six pieces ever made come in this order; chest pieces keep cycling through it.</summary>
    public static readonly IReadOnlyList<GearType> GearTypesToGenerate =
        [GearType.Helmet, GearType.Armor, GearType.Glove, GearType.Shoes, GearType.WeaponLeft, GearType.WeaponRight];

    /// <summary>The main-stat kind of each generated type.</summary>
    public static readonly IReadOnlyDictionary<GearType, LevelUpPerks> ItemByPerkDictionary = new Dictionary<GearType, LevelUpPerks>
    {
        [GearType.Armor] = LevelUpPerks.Health,
        [GearType.WeaponLeft] = LevelUpPerks.Damage,
        [GearType.WeaponRight] = LevelUpPerks.Damage,
        [GearType.Helmet] = LevelUpPerks.Defence,
        [GearType.Glove] = LevelUpPerks.Health,
        [GearType.Shoes] = LevelUpPerks.Defence,
    };

    /// <summary>The extra-stat candidates in draw order; each starts as a multiplier of 1.</summary>
    public static readonly IReadOnlyList<LevelUpPerks> AdditivePerks = AllGears.ExtraStatKinds;

    /// <summary>
    /// Keys are percentages adding up to 100, values are gem counts; GemCount walks them in this
    /// order.
    /// </summary>
    private static readonly KeyValuePair<float, int>[] GemTable = [new(70f, 1), new(20f, 2), new(8f, 3), new(2f, 5)];

    private readonly IAssetProvider _assetProvider;
    private readonly IPlayerInventoryService _playerInventoryService;
    private readonly IProgressService _progressService;
    private readonly IGameResourceService _gameResourceService;
    private readonly IStaticDataService _staticData;
    /// <summary>
    /// Shared moves on with every draw made by the game's rolls, while Seeded gives a generator
    /// that depends on the seed alone. Adding, removing or moving a draw on a seeded one changes
    /// what existing seeds produce.
    /// </summary>
    private readonly GearRandom _random;
    /// <summary>
    /// Null means not rolled yet for the current registration.
    /// </summary>
    private List<ChestLoot>? _mainChestLoot;
    private DropSettingsConfig? _currentDropSettings;
    /// <summary>
    /// The difficulty divided by 100 when GetMaxDifficulty registers it; 0 until a first
    /// registration.
    /// </summary>
    private float _currentSceneItemLevel;

    public GearService(IAssetProvider assetProvider, IPlayerInventoryService playerInventoryService, IProgressService progressService,
        IGameResourceService gameResourceService, IStaticDataService staticData, GearRandom random)
    {
        _assetProvider = assetProvider;
        _playerInventoryService = playerInventoryService;
        _progressService = progressService;
        _gameResourceService = gameResourceService;
        _staticData = staticData;
        _random = random;
    }

    public AllGears? AllGears { get; private set; }
    /// <summary>
    /// Rolled when first asked for after a registration: only a level with a main chest asks, so a stage or the base
    /// spends none of the authored order of the first pieces on a chest nobody sees.
    /// </summary>
    public IReadOnlyList<ChestLoot> MainChestLoot => _currentDropSettings is null ? [] : _mainChestLoot ??= GenerateLoot(ChestType.Main);
    public IReadOnlyList<KeyValuePair<float, int>> GemChestDropCount => GemTable;

    /// <summary>
    /// AllGears stays null until Init has loaded it, so reading through here turns a call made too
    /// early into a clear error.
    /// </summary>
    private AllGears Catalogue => AllGears ?? throw new InvalidOperationException("The gear catalogue is not loaded.");

    private DropSettingsConfig DropRow =>
        _currentDropSettings ?? throw new InvalidOperationException("No drop row is registered; a scene registers one when it starts.");

    private SaveData Progress => _progressService.Progress ?? throw new InvalidOperationException("No progress is installed.");
    private InventoryData Inventory => Progress.InventoryData;

    public async Task Init()
    {
        AllGears = await _assetProvider.Load<AllGears>(AllGearsKey)
            ?? throw new InvalidOperationException($"Asset '{AllGearsKey}' is not a gear catalogue.");
        _playerInventoryService.SetGearService(this);
        // Subscribed last, because the handler reads the catalogue and hands pieces to the
        // inventory service. A second Init would subscribe it again.
        _progressService.OnProgressSet += LoadSavedGears;
    }

    /// <summary>
    /// Uses the chest weights of the registered row and takes the type from the looted counter, so
    /// it throws while no row is registered.
    /// </summary>
    public Core.Data.Gear GenerateGear(DropSettingsConfig? sceneDropSetting) => GenerateRolled(DropRow.GearProbabilityChancesChest, _currentSceneItemLevel, isRandom: false);

    /// <summary>
    /// Uses the enemy weights; with isRandom true the type is drawn from the seed once the first
    /// six pieces have been made.
    /// </summary>
    public Core.Data.Gear GenerateGearFromEnemy() => GenerateRolled(DropRow.GearProbabilityChancesEnemies, _currentSceneItemLevel, isRandom: true);

    /// <summary>
    /// For both the seed and the rarity, -1 means roll it. Unlike the other generators, this one
    /// also adds the piece to the inventory itself, and it advances the looted counter.
    /// </summary>
    public Core.Data.Gear GenerateGearTEST(int randomSeed, float dungeonLevel, int rarityIndex, int itemlevel)
    {
        GearRarity rarity = RarityOrRolled(rarityIndex);
        int seed = randomSeed == -1 ? DrawSeed() : randomSeed;
        Core.Data.Gear gear = Generate(rarity, dungeonLevel, itemlevel, seed, isRandom: true);
        _playerInventoryService.AddNewGear(gear);
        return gear;
    }

    /// <summary>
    /// Type and look come from the caller and the main stat takes its maximum for the level, so the
    /// seed decides nothing but the extra stats. The looted counter is not touched.
    /// </summary>
    public Core.Data.Gear GenerateGearOffer(GearSettings gearSettings, float level, int rarityIndex, int randomSeed)
    {
        GearRarity rarity = RarityOrRolled(rarityIndex);
        int seed = randomSeed == -1 ? DrawSeed() : randomSeed;
        GearBonus bonus = Catalogue.BonusOf(ItemByPerkDictionary[gearSettings.GearType]);
        var stat = new BasicStat(bonus.Perk.type, 0f, 0f, 0f, 0f);
        stat.MultiplyStat(bonus.Perk, bonus.ReturnMaxValueFlatBonus(level));
        var gear = new Core.Data.Gear(gearSettings.GearType, rarity, 1, level, gearSettings, stat, null) { GearSeed = seed };
        if (rarity > GearRarity.Common)
            AddGenerationExtras(gear, (int)rarity, seed);
        return gear;
    }

    /// <summary>
    /// The rarity is given, not rolled, and no drop row is needed. The seed comes from a wider
    /// range than DrawSeed uses and can be negative.
    /// </summary>
    public Core.Data.Gear GenerateGearHigher(GearRarity rarity, float dungeonLevel, int gearLevel, bool isRandom) =>
        Generate(rarity, dungeonLevel, gearLevel, _random.Shared.Range(int.MinValue, int.MaxValue), isRandom);

    /// <summary>
    /// Nothing is rolled and the looted counter stays as it is. The stats are copied so that later
    /// upgrades of the piece do not reach the authored settings, and the settings' own GUID is kept
    /// and recorded as unique.
    /// </summary>
    public Core.Data.Gear GenerateUniqueGear(UniqueGearSettings settings)
    {
        var gear = new Core.Data.Gear(settings.Type, settings.Rarity, settings.Level, settings.StageLevel, settings.Settings, settings.BasicStat.GetCopy(), settings.GUID);
        if (settings.BonusStats.Count > 0)
            gear.AdditionalStats = settings.BonusStats.Select(stat => stat.GetCopy()).ToList();
        Inventory.SaveUniqueGear(gear.GUID);
        return gear;
    }

    /// <summary>
    /// Null tells the caller that the catalogue has no per-level bonus for this kind.
    /// </summary>
    public float? LevelGrowthOf(LevelUpPerks kind) => Catalogue.PerLevelBonusOf(kind)?.BasicBonus;

    /// <summary>
    /// Adds one extra stat of a kind the piece lacks, and nothing when it has them all. The draws
    /// are shared, so the result does not follow from the piece's seed; the rarity itself is not
    /// changed here.
    /// </summary>
    public void OnUpgradeRarity(Core.Data.Gear gear)
    {
        List<LevelUpPerks> candidates = Candidates(gear);
        if (candidates.Count == 0)
            return;
        IRandomSource draws = _random.Shared;
        LevelUpPerks kind = candidates[draws.Range(0, candidates.Count)];
        BasicStat extra = ExtraStat(kind);
        // This bonus is scaled by the dungeon level itself, unlike the extras at generation, which
        // use its share of the maximum difficulty.
        extra.MultiplyStat(Catalogue.BonusOf(kind).ReturnRandomFlatBonus(gear.GearDungeonLevel, draws));
        gear.AdditionalStats.Add(extra);
    }

    /// <summary>
    /// Rebuilds a piece from its stored stats without rolling anything. A type with no looks is
    /// skipped with a warning and its record is not removed here.
    /// </summary>
    public void ReloadFromSaveGear(GearData data)
    {
        IReadOnlyList<GearSettings> looks = Catalogue.LooksOf(data.GearType);
        if (looks.Count == 0)
        {
            Log.Warning($"[Gear] Saved gear '{data.GUID}' is a {data.GearType}, which has no looks; it is left out.");
            return;
        }
        GearSettings? look = looks.FirstOrDefault(candidate => candidate.ID == data.GearSettingsID);
        if (look is null)
        {
            look = looks[0];
            Log.Warning($"[Gear] Saved gear '{data.GUID}' names look {data.GearSettingsID}, which is gone; it takes '{look.Name}' ({look.ID}).");
            // The record is corrected as well as the piece, so the next save names a look that
            // exists and the warning does not return.
            data.GearSettingsID = look.ID;
            data.GearName = look.Name;
        }
        var gear = new Core.Data.Gear(data.GearType, data.GearRarity, data.GearLevel, data.GearDungeonLevel, look, data.BaseStat, data.GUID) { GearSeed = data.GearSeed };
        if (data.AdditionalStats.Count > 0)
            gear.AdditionalStats = data.AdditionalStats;
        _playerInventoryService.AddEquipmentToAllList(gear);
    }

    /// <summary>
    /// Each kind has its own draw, so an enemy can drop several kinds or none. With a gold chance
    /// of 30, a draw of 12.4 adds gold and a draw of 45 does not. A chance of 0 can never win, as
    /// draws start at 0.01.
    /// </summary>
    public List<LootType> CalculateDropProbability()
    {
        var kinds = new List<LootType>(2);
        IRandomSource draws = _random.Shared;
        foreach (LootType kind in (ReadOnlySpan<LootType>)[LootType.Gear, LootType.Gold, LootType.Resources, LootType.Gems])
        {
            if (draws.Range(0.01f, 100f) < DropRow.GetDropProbabilityFromEnemy(kind))
                kinds.Add(kind);
        }
        return kinds;
    }

    public int GetGoldLootFromEnemy() => DropRow.GetGoldFromEnemy(DungeonLevel, _random.Shared);

    public void RegisterSceneDropSetting(DropSettingsConfig sceneDropSetting, float itemLevel)
    {
        _currentDropSettings = sceneDropSetting;
        _currentSceneItemLevel = itemLevel;
        // The old chest was rolled with the previous row and level, so it is dropped and the next
        // read of MainChestLoot rolls again.
        _mainChestLoot = null;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"The gear drop level is {itemLevel}."));
    }

    public void OpenChest(ChestType type)
    {
        // The main chest hands out the loot already rolled for this registration, so what was
        // shown beforehand is what the player gets. Other types are rolled on the spot.
        ChestLoot[] loot = type == ChestType.Main ? MainChestLoot.ToArray() : GenerateLoot(type).ToArray();
        _playerInventoryService.AddLootQueue(type, loot);
    }

    /// <summary>
    /// Needs no registered row: the odds come from the caller and the level from the best saved
    /// dungeon. Types follow the looted counter, so consecutive pieces step through the type order.
    /// </summary>
    public void OpenStoreChest(ChestType type, int count, IReadOnlyList<float> rarityChances)
    {
        var loot = new ChestLoot[count];
        for (int i = 0; i < count; i++)
        {
            GearRarity rarity = (GearRarity)CalculateProbability(rarityChances);
            // A difficulty of 250 becomes item level 2.5. Passing false leaves the scene's
            // registered row alone.
            float itemLevel = GetMaxDifficulty(false) / 100f;
            loot[i] = GearEntry(Generate(rarity, itemLevel, 1, DrawSeed(), isRandom: false));
        }
        _playerInventoryService.AddLootQueue(type, loot);
        // A bought chest is the whole of what was paid for: no bonus chest follows it.
        if (AllServices.Container.Require<UI.IUIFactory>().GearUI?.ChestLootUI is { } reveal)
            reveal.NoReward = true;
    }

    /// <summary>
    /// The pieces are fixed by the settings, and the gold entry goes last. The gold depends on the
    /// scene's item level, which is 0 before any registration and then gives 5.
    /// </summary>
    public void OpenChestPreseted(ChestType type, IReadOnlyList<UniqueGearSettings> gears)
    {
        ChestLoot gold = GoldEntry();
        var loot = new List<ChestLoot>(gears.Count + 1);
        foreach (UniqueGearSettings settings in gears)
            loot.Add(GearEntry(GenerateUniqueGear(settings)));
        if (gold.GoldValue > 0)
            loot.Add(gold);
        _playerInventoryService.AddLootQueue(type, loot.ToArray());
    }

    /// <summary>
    /// Returns the highest power reached in the saved dungeons, at least 100 and not divided by
    /// 100. Passing true also replaces the registered drop row and level, which discards a main
    /// chest already rolled.
    /// </summary>
    public float GetMaxDifficulty(bool registerBestDropSettings)
    {
        int difficulty = 100;
        DungeonName best = DungeonName.Tutorial;
        foreach (DungeonLevelSaveData dungeon in Progress.WorldData.DungeonLevelSettings ?? [])
        {
            StageConfigData? stage = _staticData.BalanceConfig.StageConfigDatas.FirstOrDefault(row => row.DungeonName == dungeon.DungeonName);
            if (stage is null)
            {
                Log.Warning($"[Gear] The stage table has no row for the saved dungeon {dungeon.DungeonName}; it does not count towards the difficulty.");
                continue;
            }
            // With StartPower 200, PowerPerDungeonLevel 10 and CurrentOpenLevel 4 this is 200 + 10
            // * 5 = 250. A dungeon at open level 0 already counts one step.
            int reached = stage.StartPower + stage.PowerPerDungeonLevel * (dungeon.CurrentOpenLevel + 1);
            // Strictly greater, so on a tie the dungeon found first stays the best; when none
            // passes 100, the Tutorial row is used.
            if (reached > difficulty)
            {
                difficulty = reached;
                best = dungeon.DungeonName;
            }
        }
        if (registerBestDropSettings)
            RegisterSceneDropSetting(_staticData.BalanceConfig.GetDropSettingsConfigByID(best), difficulty / 100f);
        return difficulty;
    }

    /// <summary>The index of the first weight whose running sum reaches a draw in [0.01, 100]; 0 when none does.</summary>
    internal int CalculateProbability(IReadOnlyList<float> weights)
    {
        // The draw starts above 0, so a leading weight of 0 cannot be picked by matching a sum of
        // 0.
        float draw = _random.Shared.Range(0.01f, 100f);
        float sum = 0f;
        for (int i = 0; i < weights.Count; i++)
        {
            // With weights 50, 30, 15, 4, 1 and a draw of 83 the sums run 50, 80, 95, so the
            // result is 2. Weights adding up to less than 100 leave the rest to index 0. Callers
            // cast the index to GearRarity, so the list must follow that order.
            sum += weights[i];
            if (draw <= sum)
                return i;
        }
        return 0;
    }

    internal List<ChestLoot> GenerateLoot(ChestType chestType)
    {
        DropSettingsConfig row = DropRow;
        IRandomSource draws = _random.Shared;
        // One gold entry collects the base amount and all gold drawn in the loop, so the chest
        // shows gold once.
        ChestLoot gold = GoldEntry();
        var loot = new List<ChestLoot>();
        int count = row.GetItemsCountFromChest(chestType, draws);
        for (int i = 0; i < count; i++)
        {
            // Drawn even for the first entry, which is gear regardless, so the shared source
            // advances the same way for each entry. A drawn kind other than gear or gold adds
            // nothing in this loop.
            LootType drawn = row.GetLootTypeFromChest(draws);
            switch (i == 0 ? LootType.Gear : drawn)
            {
                case LootType.Gear:
                    loot.Add(GearEntry(GenerateGear(row)));
                    break;
                case LootType.Gold:
                    gold.AddGold(row.GetGoldFromChest(chestType, draws));
                    break;
            }
        }
        // Must run while the list holds nothing but gear, because the method reads the Gear of the
        // entries; gold, gems and resources join afterwards.
        if (chestType == ChestType.RW)
            RaiseBestBelowLegendary(loot);

        // An additional chest gets half the rolled count, rounded down but at least 1: a roll of 5
        // gives 2, and 1 gives 1. The main chest gets the full count, other types none.
        int resourceCount = chestType switch
        {
            ChestType.Additional => row.GetDungeonResourceCount(DungeonLevel, draws) is var n && n > 1 ? n / 2 : 1,
            ChestType.Main => row.GetDungeonResourceCount(DungeonLevel, draws),
            _ => 0,
        };
        loot.Add(gold);
        int gems = GemCount(draws);
        if (gems >= 1)
        {
            var gemEntry = new ChestLoot(LootType.Gems);
            // AddGold sets the entry's amount whatever its type, so here it holds gems.
            gemEntry.AddGold(gems);
            loot.Add(gemEntry);
        }
        if (row.dungeonID != DungeonName.Tutorial && resourceCount >= 1 && DungeonResourceEntry(row, resourceCount) is { } resources)
            loot.Add(resources);
        return loot;
    }

    /// <summary>
    /// The rarity is drawn before the seed; both use the shared source, so swapping them would
    /// change the sequence.
    /// </summary>
    private Core.Data.Gear GenerateRolled(IReadOnlyList<float> rarityWeights, float itemLevel, bool isRandom)
    {
        var rarity = (GearRarity)CalculateProbability(rarityWeights);
        return Generate(rarity, itemLevel, 1, DrawSeed(), isRandom);
    }

    private Core.Data.Gear Generate(GearRarity rarity, float itemLevel, int gearLevel, int seed, bool isRandom)
    {
        // The type, look and main stat draw from this generator in that order, and the extras use
        // a fresh one.
        IRandomSource draws = _random.Seeded(seed);
        InventoryData inventory = Inventory;
        int looted = inventory.GearsLooted;
        // From the seventh piece on, the type is drawn here even if the next step replaces it,
        // which keeps the later look and stat draws at the same place in the sequence.
        GearType type = looted < GearTypesToGenerate.Count ? GearTypesToGenerate[looted] : GearTypesToGenerate[draws.Range(0, GearTypesToGenerate.Count)];
        // The cycle runs on the counter: 8 looted pieces give 8 % 6 = 2, a Glove. Below six both
        // ways pick the same type.
        if (!isRandom)
            type = GearTypesToGenerate[looted % GearTypesToGenerate.Count];
        // The counter is stored before the piece is built, so it counts pieces started, and a
        // reload does not repeat a type already used.
        inventory.GearsLooted = looted + 1;
        SLS.InstantSaveDataWithType(SaveDataType.InventoryData);

        // Read before GeneratedLooks may change the type. That change goes from one weapon to the
        // other, and both have Damage as main stat, so the kind still fits.
        LevelUpPerks kind = ItemByPerkDictionary[type];
        IReadOnlyList<GearSettings> looks = GeneratedLooks(ref type);
        GearSettings look = looks[draws.Range(0, looks.Count)];
        GearBonus bonus = Catalogue.BonusOf(kind);
        var stat = new BasicStat(kind, 0f, 0f, 0f, 0f);
        stat.MultiplyStat(bonus.Perk, bonus.ReturnRandomFlatBonus(itemLevel, draws));
        var gear = new Core.Data.Gear(type, rarity, gearLevel, itemLevel, look, stat, null) { GearSeed = seed };
        if (rarity > GearRarity.Common)
            AddGenerationExtras(gear, (int)rarity, seed);
        return gear;
    }

    /// <summary>Weapon pieces take only opened looks; a secondary weapon with none opened becomes a main weapon.</summary>
    private IReadOnlyList<GearSettings> GeneratedLooks(ref GearType type)
    {
        if (type is not (GearType.WeaponLeft or GearType.WeaponRight))
            return Catalogue.LooksOf(type);
        List<GearSettings> opened = OpenedLooks(type);
        if (opened.Count == 0 && type == GearType.WeaponRight)
        {
            // The type is passed by reference, so the caller builds the piece as a main weapon too
            // and not just with its look.
            type = GearType.WeaponLeft;
            opened = OpenedLooks(type);
        }
        return opened.Count > 0 ? opened : throw new InvalidOperationException($"No {type} look is opened; the start weapons open them at every start.");
    }

    /// <summary>
    /// Looks stay in catalogue order, whatever order they were opened in. The drawn index runs over
    /// opened looks, so opening another one can change what a seed yields.
    /// </summary>
    private List<GearSettings> OpenedLooks(GearType type)
    {
        List<int> opened = Inventory.OpenedGearWeapons;
        return Catalogue.LooksOf(type).Where(look => opened.Contains(look.ID)).ToList();
    }

    private void AddGenerationExtras(Core.Data.Gear gear, int rarity, int seed)
    {
        // A new generator from the same seed makes the extras independent of how many draws the
        // main part used.
        IRandomSource draws = _random.Seeded(seed);
        List<LevelUpPerks> candidates = Candidates(gear);
        var extras = new List<BasicStat>(rarity);
        // The piece's level as a share of the maximum: level 2.5 with a MaxDifficulty of 10 gives
        // 0.25. It is not capped here.
        float position = gear.GearDungeonLevel / Catalogue.MaxDifficulty;
        // The rarity's number is the count of extras, so rarity 3 gives three, or fewer when the
        // candidates run out.
        for (int i = 0; i < rarity && candidates.Count > 0; i++)
        {
            int index = draws.Range(0, candidates.Count);
            LevelUpPerks kind = candidates[index];
            BasicStat extra = ExtraStat(kind);
            extra.MultiplyStat(Catalogue.BonusOf(kind).ReturnRandomAdditionalBonus(position, draws));
            extras.Add(extra);
            // Removing the drawn kind keeps it from being picked twice for one piece.
            candidates.RemoveAt(index);
        }
        gear.AdditionalStats = extras;
    }

    /// <summary>
    /// Returns a new list in the order of AdditivePerks. That order decides what a drawn index
    /// means, and callers may remove from the list freely.
    /// </summary>
    private static List<LevelUpPerks> Candidates(Core.Data.Gear gear) =>
        AdditivePerks.Where(kind => !gear.AdditionalStats.Exists(stat => stat.type == kind)).ToList();

    private static BasicStat ExtraStat(LevelUpPerks kind) => new(kind, 0f, 1f, 0f, 0f);

    /// <summary>
    /// Sorts the gear and raises the first piece below Legendary by one step, then stops. When all
    /// are Legendary the list is merely reordered.
    /// </summary>
    internal static void RaiseBestBelowLegendary(List<ChestLoot> loot)
    {
        // A stable sort keeps equal rarities in draw order.
        ChestLoot[] sorted = loot.Order(LootRaritySorter.Instance).ToArray();
        // The caller keeps using this same list, so it is refilled in place rather than replaced.
        loot.Clear();
        loot.AddRange(sorted);
        foreach (ChestLoot entry in loot)
        {
            if (entry.Gear!.GearRarity < GearRarity.Legendary)
            {
                entry.Gear.GearRarity++;
                return;
            }
        }
    }

    /// <summary>
    /// Null means the row's resource type is not defined; the caller then leaves the entry out and
    /// the rest of the chest stays as it is.
    /// </summary>
    private ChestLoot? DungeonResourceEntry(DropSettingsConfig row, int count)
    {
        ResourceItem? item = _gameResourceService.AllDungeonResources.GetResourceByType(row.DungeonResourceType);
        if (item is null)
        {
            Log.Warning($"[Gear] No dungeon resource {row.DungeonResourceType} is defined; the {row.dungeonID} chest gives none.");
            return null;
        }
        var entry = new ChestLoot(LootType.Resources);
        entry.AddGold(count);
        entry.AddDungeonResource(item);
        return entry;
    }

    private int GemCount(IRandomSource draws)
    {
        // The sums run 70, 90, 98, 100, so a draw of 93.5 gives 3 gems. As the table reaches 100,
        // a chest rolled here gets at least one.
        float draw = draws.Range(0.1f, 100f);
        float sum = 0f;
        foreach (KeyValuePair<float, int> row in GemTable)
        {
            sum += row.Key;
            if (draw <= sum)
                return row.Value;
        }
        return 0;
    }

    private ChestLoot GoldEntry()
    {
        var gold = new ChestLoot(LootType.Gold);
        // The level is cut to a whole number first: 2.9 gives 5 * 2 + 5 = 15, and any level below
        // 1 gives 5.
        gold.AddGold(5 * (int)MathF.Truncate(_currentSceneItemLevel) + 5);
        return gold;
    }

    private static ChestLoot GearEntry(Core.Data.Gear gear)
    {
        var entry = new ChestLoot(LootType.Gear);
        entry.AddGear(gear);
        return entry;
    }

    private GearRarity RarityOrRolled(int rarityIndex)
    {
        // Rolling needs a registered drop row; a given rarity does not.
        if (rarityIndex == -1)
            return (GearRarity)CalculateProbability(DropRow.GearProbabilityChancesChest);
        return rarityIndex is >= (int)GearRarity.Common and <= (int)GearRarity.Legendary
            ? (GearRarity)rarityIndex
            : throw new ArgumentOutOfRangeException(nameof(rarityIndex), rarityIndex, "A rarity is -1 (rolled) or 0 to 4.");
    }

    /// <summary>
    /// Starts at 0, so a drawn seed cannot be the -1 with which callers ask for a roll.
    /// </summary>
    private int DrawSeed() => _random.Shared.Range(0, int.MaxValue);

    /// <summary>
    /// Looked up at each read, so it follows the dungeon service's current level.
    /// </summary>
    private static int DungeonLevel => AllServices.Container.Require<IDungeonService>().DungeonLevel;

    /// <summary>
    /// Runs whenever progress is set. A save with pieces gets them rebuilt and equipped, a new one
    /// gets the default sword, and an empty one that already had the sword gets nothing.
    /// </summary>
    private void LoadSavedGears()
    {
        InventoryData inventory = Inventory;
        if (inventory.AllGears.Count > 0)
        {
            // The loop walks a copy, so adding pieces to the inventory service cannot disturb it
            // if the saved list changes.
            foreach (GearData data in inventory.AllGears.ToArray())
                ReloadFromSaveGear(data);
            _playerInventoryService.EquipSavedGears();
        }
        else if (!inventory.ReceivedDefaultSword)
        {
            // Set before the sword is made and saved with it, so a player who later has no gear is
            // not given another.
            inventory.ReceivedDefaultSword = true;
            Core.Data.Gear sword = GenerateUniqueGear(Catalogue.DefaultSwordGear);
            _playerInventoryService.AddEquipmentToAllList(sword);
            _playerInventoryService.AddUniqueGear(sword.GUID);
            _playerInventoryService.AddNewGear(sword);
            SLS.InstantSaveDataWithType(SaveDataType.InventoryData);
            _playerInventoryService.EquipEquipment(sword, GearType.WeaponLeft);
        }
        // Done on each load, so start weapons missing from an older save are opened too.
        // GeneratedLooks relies on this to find an opened main weapon, and the Contains check
        // keeps IDs from doubling.
        foreach (GearSettings look in Catalogue.StartWeaponsToGenerate)
        {
            if (!inventory.OpenedGearWeapons.Contains(look.ID))
                inventory.OpenedGearWeapons.Add(look.ID);
        }
        SLS.InstantSaveDataWithType(SaveDataType.InventoryData);
    }
}
