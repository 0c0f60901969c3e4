/*
 * Checks how a dungeon run picks enemies from a probability table and how its spawners use the
 * pick. The flow controller aims at a row that moves down the table with each choice, at a pace
 * set by the number of registered markers, and rolls the candidates by their distance from that
 * aim. ScriptedRandom makes the rolls predictable and counts them. The last test joins flow,
 * factory and spawners in a world and walks the hero away.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Enemies;

namespace Fenmoorkin.Game.Tests.Characters.Enemies;

public sealed class DungeonEnemyFlowTests
{
    private static EnemySpawnProbability Row(string id, float probability, string marker = "") =>
        new() { EnemyReference = new AssetReference(id), Probability = probability, Marker = marker };

    /// <summary>
    /// Only the number of spawners matters here, as it sets the length of the ramp; they are
    /// registered but never loaded or entered.
    /// </summary>
    private static DungeonEnemyFlowController Flow(IRandomSource random, int markers, params EnemySpawnProbability[] rows)
    {
        var flow = new DungeonEnemyFlowController(rows, random);
        var holder = new World();
        for (int i = 0; i < markers; i++)
            flow.AddSpawner(new GameObject(holder, "Marker").AddComponent<DungeonEnemySpawner>());
        return flow;
    }

    [Fact]
    public void TheChoiceMovesDownTheTableAsTheRunAsksForMoreEnemies()
    {
        // Rolls of 0 accept the nearest row. With four unmarked rows and eight markers the
        // expected run fits an aim of 3/8 per choice: 0.375 gives a, 0.75, 1.125 and 1.5 give b
        // (the tie goes to the lower row), 1.875 and 2.25 give c, 2.625 and beyond give d.
        DungeonEnemyFlowController flow = Flow(new ScriptedRandom(0f), 8, Row("a", 1f), Row("b", 1f), Row("c", 1f), Row("d", 1f), Row("boss", 1f, "Boss"));

        string[] chosen = Enumerable.Range(0, 10).Select(_ => flow.Choose("")!.EnemyReference.Guid).ToArray();

        Assert.Equal(["a", "b", "b", "b", "c", "c", "d", "d", "d", "d"], chosen);
        Assert.Equal("boss", flow.Choose(DungeonEnemySpawner.BossMarker)!.EnemyReference.Guid);
        Assert.Null(flow.Choose("Elite"));
    }

    [Fact]
    public void ARefusedCandidateGivesWayToTheNextNearestAndAllRefusedFallBackToTheLikeliest()
    {
        // Rolls of 0.495: two markers and four rows aim at 1.5, so b, then c, then a (before d on the tie) are tried.
        var walk = new ScriptedRandom(0.5f);
        Assert.Equal("d", Flow(walk, 2, Row("a", 0.1f), Row("b", 0.1f), Row("c", 0.2f), Row("d", 0.9f)).Choose(null)!.EnemyReference.Guid);
        Assert.Equal(4, walk.Rolls);
        // Three markers aim at 1: b refuses, and of a and c at the same distance the lower is tried first.
        var tie = new ScriptedRandom(0.5f);
        Assert.Equal("a", Flow(tie, 3, Row("a", 0.9f), Row("b", 0.1f), Row("c", 0.9f), Row("d", 0.9f)).Choose(null)!.EnemyReference.Guid);
        Assert.Equal(2, tie.Rolls);

        var refused = new ScriptedRandom(0.99f);
        DungeonEnemyFlowController none = Flow(refused, 2, Row("a", 0.3f), Row("b", 0.6f), Row("c", 0.6f), Row("d", 0.1f));
        // All four rows refuse so high a roll. Rows b and c share the highest probability, 0.6,
        // and the later of the two is returned.
        Assert.Equal("c", none.Choose(null)!.EnemyReference.Guid);
        Assert.Equal(4, refused.Rolls);
    }

    [Fact]
    public void WithoutMarkersTheRampStaysAtItsStart()
    {
        DungeonEnemyFlowController flow = Flow(new ScriptedRandom(0f), 0, Row("a", 1f), Row("b", 1f));

        Assert.Equal("a", flow.Choose(null)!.EnemyReference.Guid);
        Assert.Equal("a", flow.Choose(null)!.EnemyReference.Guid);
    }

    [Theory]
    [InlineData(0, 0.8f, 1.2f)]
    [InlineData(3, 1.04f, 1.56f)]
    public void TheStatsRollOfALevelIsTheChangerScaledByItsPowerInPercent(int level, float from, float to)
    {
        // Level 3 gives 100 + 10 * 3 = 130 percent, so 0.8 becomes 1.04 and 1.2 becomes 1.56;
        // level 0 leaves the range as it is.
        Vector2 range = DungeonEnemySpawner.StatsRange(new Vector2(0.8f, 1.2f), 100, 10, level);

        Assert.Equal(from, range.X, 4);
        Assert.Equal(to, range.Y, 4);
    }

    [Fact]
    public void AMarkersEnemyIsGivenUpByDistanceButTheRunsBossStaysForItsQuest()
    {
        var world = new EnemyWorld();
        Game.Characters.Templates.DummyFighter hero = world.Hero(new Vector3(0f, 0f, 3f));
        var flow = new DungeonEnemyFlowController(
            [Row("skeletonGuard", 1f) with { EnemyReference = world.Kind("skeletonGuard") }, Row("dungeonLord", 1f, "Boss") with { EnemyReference = world.Kind("dungeonLord") }],
            world.World.Random, world.Factory);
        DungeonEnemySpawner Marker(string marker, float x)
        {
            DungeonEnemySpawner spawner = new GameObject(world.World, "Marker").AddComponent<DungeonEnemySpawner>();
            spawner.Transform.Position = new Vector3(x, 0f, 0f);
            spawner.marker = marker;
            spawner.maxDistanceToPlayer = 15f;
            spawner.personalPaths.Add(new PersonalPath { path = EnemyWorld.Path(world.World, spawner.Transform.Position) });
            // Loading comes after the marker, distance and path are set, and a stats range of one
            // to one leaves the roll no spread.
            spawner.OnLoad(flow, Vector2.One);
            return spawner;
        }
        DungeonEnemySpawner guard = Marker("", -2f);
        DungeonEnemySpawner boss = Marker(DungeonEnemySpawner.BossMarker, 2f);
        var bosses = new List<EnemyController>();
        // Subscribed before the entry, because the spawn and its event happen inside OnEnter,
        // without a step of the host.
        boss.OnBossSpawned += bosses.Add;

        guard.OnEnter(hero.MainCollider!);
        boss.OnEnter(hero.MainCollider!);
        Assert.NotNull(guard.SpawnedEnemy);
        EnemyController lord = Assert.Single(bosses);
        Assert.Same(lord, boss.SpawnedEnemy);
        // At 60 units the hero is far past the limit of 15 for both spawners, so only the boss
        // marker can explain why one enemy stays.
        hero.Transform.Position = new Vector3(0f, 0f, 60f);
        world.Host.StepSeconds(1f);

        Assert.Null(guard.SpawnedEnemy);
        Assert.Same(lord, boss.SpawnedEnemy);
        Assert.True(world.World.Pool.IsSpawned(lord.GameObject));
    }
}
