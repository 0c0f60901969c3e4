/*
 * Checks the authored enemy packs against the layout, the enemy roster and the scene settings they
 * refer to. Depths turns a layout's openers into a number of openings per tile, which one test
 * uses to place the boss near the far end and another to see that difficulty does not fall on the
 * way in. The last test leaves the tiles aside and compares whole stages by the start powers in
 * the balance tables.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Stages.Levels;

namespace Fenmoorkin.Game.Tests.Stages.Levels;

/// <summary>Every outdoor stage's packs: its own enemies and boss on its own tiles, growing harder as its tiles go deeper and from stage to stage.</summary>
public sealed class StagePackTests
{
    public static TheoryData<SceneName> Stages => new(StageLayout.Stages);

    private readonly HeadlessHost _host = new();

    [Theory]
    [MemberData(nameof(Stages))]
    public void EverySpawnerHoldsTheStagesOwnEnemiesAndItsBossStandsAloneOnADeepTile(SceneName stage)
    {
        StagePacks packs = _host.World.Assets.ReadJson<StagePacks>(StagePacks.PathOf(stage));
        StageLayout layout = _host.World.Assets.ReadJson<StageLayout>(StageLayout.PathOf(stage));
        EnemyRoster roster = _host.World.Assets.ReadJson<EnemyRoster>(EnemyRoster.ContentPath);
        SceneSettings scene = AllSettings.Read(_host.World.Assets).AllScenes.Single(s => s.SceneEnum == stage);
        Dictionary<string, TileLayout> tiles = layout.Tiles.ToDictionary(t => t.Id);
        Dictionary<string, int> depth = Depths(layout);

        Assert.NotEmpty(packs.Kinds);
        // A tile's own kinds are optional, so a missing list adds nothing. A kind the roster has
        // no entry for and a boss both fail the pattern; an enemy of another stage fails on its
        // scene.
        Assert.All(packs.Kinds.Concat(packs.Tiles.SelectMany(t => t.Kinds ?? [])), kind =>
            Assert.True(roster.Get(kind) is { Role: EnemyRole.Ordinary } enemy && enemy.Scene == stage, $"{stage}: '{kind}' is not one of its enemies"));
        Assert.All(packs.Tiles, t =>
        {
            Assert.True(tiles.TryGetValue(t.Tile, out TileLayout? tile) && tile.SpawnerSpots.Count > 0, $"{stage}: the pack of '{t.Tile}' has no spot");
            Assert.Contains(scene.StageDifficulty, d => (int)d.stage == t.Stage);
        });
        // At most one pack per tile.
        Assert.Equal(packs.Tiles.Count, packs.Tiles.Select(t => t.Tile).Distinct().Count());

        BossPack boss = packs.Boss ?? throw new Xunit.Sdk.XunitException($"{stage} has no boss");
        Assert.True(roster.Get(boss.Kind) is { Role: EnemyRole.Boss, UniqueId: > 0 } bossKind && bossKind.Scene == stage, boss.Kind);
        // A single spot and, below, no ordinary pack on the same tile are what make the boss stand
        // alone.
        Assert.Single(tiles[boss.Tile].SpawnerSpots);
        Assert.DoesNotContain(packs.Tiles, t => t.Tile == boss.Tile);
        // One opening short of the deepest tile is still accepted: with a greatest depth of 6, the
        // boss may wait at 5 or 6.
        Assert.True(depth[boss.Tile] >= depth.Values.Max() - 1, $"{stage}: the boss waits on '{boss.Tile}', short of the stage's far end");
        Assert.Equal((int)scene.StageDifficulty.Max(d => d.stage), boss.Stage);
    }

    /// <summary>The Graveyard is left out: it teaches, and its packs follow how near a tile lies to its gate.</summary>
    public static TheoryData<SceneName> LaterStages => new(StageLayout.Stages.Skip(1));

    [Theory]
    [MemberData(nameof(LaterStages))]
    public void DeeperTilesNeverHoldAnEasierPartOfTheStageThanNearerOnes(SceneName stage)
    {
        StagePacks packs = _host.World.Assets.ReadJson<StagePacks>(StagePacks.PathOf(stage));
        Dictionary<string, int> depth = Depths(_host.World.Assets.ReadJson<StageLayout>(StageLayout.PathOf(stage)));
        // Looking up a depth throws for a pack on a tile that no opener reaches, since such a tile
        // has no entry.
        List<TilePack> byDepth = packs.Tiles.OrderBy(t => depth[t.Tile]).ToList();
        for (int i = 1; i < byDepth.Count; i++)
        {
            // Tiles equally deep may differ either way; the check applies where the depth steps
            // up. Depths 1, 2, 2 with stages 1, 3, 2 pass, because only the first pair is
            // compared.
            if (depth[byDepth[i].Tile] > depth[byDepth[i - 1].Tile])
                Assert.True(byDepth[i].Stage >= byDepth[i - 1].Stage, $"{stage}: '{byDepth[i].Tile}' is easier than the nearer '{byDepth[i - 1].Tile}'");
        }
    }

    [Fact]
    public void EachStageIsHarderThanTheOneBeforeItByTheStageTableAndEveryBossIsItsOwn()
    {
        AllSettings all = AllSettings.Read(_host.World.Assets);
        var tables = new BalanceSettingsConfigs();
        // The tables have to be filled from the config before their rows are searched below.
        tables.Init((RemoteBalanceConfig)all[7]!);
        EnemyRoster roster = _host.World.Assets.ReadJson<EnemyRoster>(EnemyRoster.ContentPath);
        var startPowers = new List<(float Low, float Mean, float High)>();
        foreach (SceneName stage in StageLayout.Stages)
        {
            SceneSettings scene = all.AllScenes.Single(s => s.SceneEnum == stage);
            // Each part's difficulty is the id of a row in the stage table. A missing row throws
            // with the stage's name instead of slipping through as a null.
            List<int> powers = scene.StageDifficulty.Select(d =>
                tables.StageConfigDatas.Find(row => row.StageID == (int)d.difficulty)?.StartPower
                    ?? throw new Xunit.Sdk.XunitException($"{stage}: the stage table has no row {d.difficulty}")).ToList();
            // The parts must come in rising order of power, which also makes the first entry the
            // lowest and the last the highest for the tuple below.
            Assert.Equal(powers.Order(), powers);
            startPowers.Add((powers[0], (float)powers.Average(), powers[^1]));
        }
        // Lowest and highest may tie with the stage before, but the mean must rise. Powers 10, 20,
        // 30 followed by 10, 25, 30 pass, as the mean goes from 20 to about 21.7.
        for (int i = 1; i < startPowers.Count; i++)
        {
            // The table ends at its fourteenth row, so the last stages share their hardest part.
            Assert.True(startPowers[i].Low >= startPowers[i - 1].Low && startPowers[i].High >= startPowers[i - 1].High && startPowers[i].Mean > startPowers[i - 1].Mean,
                $"{StageLayout.Stages[i]} is not harder than {StageLayout.Stages[i - 1]}");
        }
        List<string> bosses = StageLayout.Stages.Select(s => _host.World.Assets.ReadJson<StagePacks>(StagePacks.PathOf(s)).Boss!.Kind).ToList();
        Assert.Equal(bosses.Count, bosses.Distinct().Count());
        // Checked apart from the names, because two differently named bosses could still carry the
        // same UniqueId.
        Assert.Equal(bosses.Count, bosses.Select(b => roster.Get(b)!.UniqueId).Distinct().Count());
    }

    /// <summary>How many openings each tile lies from the tiles open at the start.</summary>
    private static Dictionary<string, int> Depths(StageLayout layout)
    {
        Dictionary<string, TileLayout> tiles = layout.Tiles.ToDictionary(t => t.Id);
        var depth = layout.Tiles.Where(t => t.OpenedAtStart).ToDictionary(t => t.Id, _ => 0);
        var queue = new Queue<string>(depth.Keys);
        while (queue.TryDequeue(out string? id))
        {
            foreach (OpenerSpotLayout opener in tiles[id].Openers)
            {
                // The first depth found is kept, and breadth-first order makes it the smallest: a
                // tile opened from depth 1 and from depth 3 gets 2. A false result also stops
                // loops.
                if (depth.TryAdd(opener.Opens, depth[id] + 1))
                    queue.Enqueue(opener.Opens);
            }
        }
        return depth;
    }
}
