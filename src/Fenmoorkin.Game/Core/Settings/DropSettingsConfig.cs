/*
 * Turns one row of authored ranges and weights into random drops for chests, enemies and dungeon
 * resources. Each public draw without a random source forwards to an overload that takes one,
 * filling in the running world's source and, where the amount depends on it, the current dungeon
 * level. Chest amounts are scaled by the chest type's rate, enemy gold is multiplied by the level,
 * and dungeon resources have the level added. Nothing is cached, so the world and the dungeon
 * service must exist whenever a short form is called.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Core.Settings;

/// <summary>
/// One row of the drop table: rarity and loot weights, chest multipliers and the gold, item and resource
/// ranges of a dungeon. A float draw includes both ends; an integer draw excludes the upper one.
/// The draws without a random source use the world's; those without a level use the dungeon service's.
/// </summary>
public sealed class DropSettingsConfig
{
    public DungeonName dungeonID;
    public int goldValue;
    public List<float> GearProbabilityChancesChest = new();
    public List<float> GearProbabilityChancesEnemies = new();
    public List<float> ProbabilityChancesChest = new();
    public List<float> ProbabilityChancesEnemies = new();
    public List<ChestDropRateDictionary> ChestDropRate = new();
    public ResourceType DungeonResourceType;
    public Vector2Int DungeonResourceDropPer;
    public Vector2Int ChestItemsDropCount;
    public Vector2Int GoldDropFromChest;
    public Vector2Int GoldDropFromEnemy;

    public int GetGoldFromChest(ChestType type) => GetGoldFromChest(type, CurrentRandom);

    public int GetGoldFromChest(ChestType type, IRandomSource random) => DrawScaled(GoldDropFromChest, ChestRate(type), random);

    public int GetItemsCountFromChest(ChestType type) => GetItemsCountFromChest(type, CurrentRandom);

    public int GetItemsCountFromChest(ChestType type, IRandomSource random)
    {
        int count = DrawScaled(ChestItemsDropCount, ChestRate(type), random);
        // A low rate can floor the draw to 0, so a chest still gives one item.
        return count < 2 ? 1 : count;
    }

    public int GetGoldFromEnemy() => GetGoldFromEnemy(CurrentDungeonLevel, CurrentRandom);

    public int GetGoldFromEnemy(int dungeonLevel, IRandomSource random) =>
        random.Range(GoldDropFromEnemy.X * dungeonLevel, GoldDropFromEnemy.Y * dungeonLevel);

    public int GetDungeonResourceCount() => GetDungeonResourceCount(CurrentDungeonLevel, CurrentRandom);

    /// <summary>
    /// The level shifts both ends instead of scaling them: a range of 1 to 4 at level 2 draws from
    /// 3 up to, but not including, 6.
    /// </summary>
    public int GetDungeonResourceCount(int dungeonLevel, IRandomSource random) =>
        random.Range(DungeonResourceDropPer.X + dungeonLevel, DungeonResourceDropPer.Y + dungeonLevel);

    /// <summary>
    /// Resources and Gems answer 0 without touching the list; other types use their enum number as
    /// the index, so the list's order must follow LootType.
    /// </summary>
    public float GetDropProbabilityFromEnemy(LootType type) =>
        type is LootType.Resources or LootType.Gems ? 0f : ProbabilityChancesEnemies[(int)type];

    public LootType GetLootTypeFromChest() => GetLootTypeFromChest(CurrentRandom);

    public LootType GetLootTypeFromChest(IRandomSource random)
    {
        // Weights are percentages walked as a running sum: with 50, 30, 20 a draw of 65 passes 50
        // and stops at 80, giving index 1. Starting at 0.1 keeps a leading weight of 0 from
        // matching, and a draw above the total falls through to Gear.
        float draw = random.Range(0.1f, 100f);
        float sum = 0f;
        for (int i = 0; i < ProbabilityChancesChest.Count; i++)
        {
            sum += ProbabilityChancesChest[i];
            if (draw <= sum)
                return (LootType)i;
        }
        return LootType.Gear;
    }

    private float ChestRate(ChestType type)
    {
        foreach (ChestDropRateDictionary rate in ChestDropRate)
        {
            if (rate.type == type)
                return rate.valueZeroToOne;
        }
        // A chest type without an entry draws from the unscaled range.
        return 1f;
    }

    /// <summary>
    /// Scales both ends before drawing and floors after: a range of 3 to 8 at rate 0.5 draws 1.5 to
    /// 4, so 4 comes only from the very top.
    /// </summary>
    private static int DrawScaled(Vector2Int range, float rate, IRandomSource random) =>
        (int)MathF.Floor(random.Range(rate * range.X, rate * range.Y));

    private static IRandomSource CurrentRandom =>
        World.Current?.Random ?? throw new InvalidOperationException("No world is running to draw from.");

    private static int CurrentDungeonLevel => AllServices.Container.Require<IDungeonLevelSource>().DungeonLevel;
}
