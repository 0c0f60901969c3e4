/*
 * Checks when spawners create, replace and give up enemies as the hero enters, stays, leaves and
 * returns. Spawner builds a spawner with short fixed delays, Stage supplies a world with a lasting
 * hero, and ReturnOne frees a path by sending its enemy back to the pool. The tests then step the
 * host and compare the occupied paths with the number of enemies the factory created. Pack
 * spawners come first, then the single-enemy spawner, and last the link to quests and tile
 * stoppers.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Characters.Templates;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Quests;

namespace Fenmoorkin.Game.Tests.Characters.Enemies;

public sealed class EnemySpawnerTests
{
    /// <summary>A pack spawner of ghouls with the given number of one-point paths around it, set up on an open tile.</summary>
    private static T Spawner<T>(EnemyWorld world, int paths, Action<T>? change = null) where T : EnemySpawnerController, new()
    {
        var holder = new GameObject(world.World, "Spawner");
        T spawner = holder.AddComponent<T>();
        spawner.enemyTemplates.Add(world.Kind("ghoul"));
        // The paths start at -2 and lie two units apart, so three of them sit at x = -2, 0 and 2.
        for (int i = 0; i < paths; i++)
            spawner.personalPaths.Add(new PersonalPath { path = EnemyWorld.Path(world.World, new Vector3(2f * i - 2f, 0f, -3f)) });
        // Equal ends make the random delay exactly half a second, which the waits in the tests
        // rely on.
        spawner.minMaxSpawnDeley = new Vector2(0.5f, 0.5f);
        spawner.maxDistanceToPlayer = 20f;
        // Runs after the defaults and before Init, so a test can override any of them and the
        // spawner is set up with the final values.
        change?.Invoke(spawner);
        spawner.Init(true, null);
        return spawner;
    }

    private static void ReturnOne(EnemyWorld world, EnemySpawnerController spawner, int path = 0)
    {
        // Finds the enemy by its path, and First throws if that path is free. The enemy is
        // despawned and not killed, so the spawner sees a return without a death.
        EnemyController enemy = spawner.OccupiedPathes.First(pair => pair.Value == spawner.personalPaths[path]).Key;
        world.World.Pool.Despawn(enemy.GameObject);
    }

    private static (EnemyWorld World, DummyFighter Hero) Stage()
    {
        var world = new EnemyWorld();
        // A hero that cannot die and does not fight back keeps the pack alive for the count.
        DummyFighter hero = world.Hero(new Vector3(0f, 0f, 4f), fighter => FighterWorld.WithStats(fighter, (Game.Core.Stats.LevelUpPerks.Health, 1e7f)));
        return (world, hero);
    }

    [Fact]
    public void AnEntryFillsThePathsApartAndABudgetOfPathsTimesWavesEndsInAPauseThenARefill()
    {
        (EnemyWorld world, DummyFighter hero) = Stage();
        EnemySpawnerController spawner = Spawner<EnemySpawnerController>(world, 3);

        spawner.OnEnter(hero.MainCollider!);
        world.Host.StepSeconds(0.1f);
        // The first enemy comes almost at once and the others follow one by one, so a tenth of a
        // second after the entry only one path is taken.
        Assert.Single(spawner.OccupiedPathes);
        world.Host.StepSeconds(3.2f);
        Assert.Equal(3, spawner.OccupiedPathes.Count);
        Assert.Equal(3, spawner.OccupiedPathes.Values.Distinct().Count());

        // Three paths and a budget of 15 make five waves. Each turn frees one path and waits 0.6
        // seconds, just over the delay of 0.5, so one replacement arrives per turn.
        while (spawner.SpawnCount < 15)
        {
            ReturnOne(world, spawner);
            world.Host.StepSeconds(0.6f);
        }
        Assert.Equal(3, spawner.OccupiedPathes.Count);
        // The budget is used up, so this return starts the pause and is not replaced.
        ReturnOne(world, spawner);
        Assert.True(spawner.IsPausing);
        // The pause lasts about 30 seconds: nothing has come after 29, and after 30.5 the path is
        // filled and the count has started again at 1.
        world.Host.StepSeconds(29f);
        Assert.Equal(2, spawner.OccupiedPathes.Count);
        world.Host.StepSeconds(1.5f);
        Assert.False(spawner.IsPausing);
        Assert.Equal(3, spawner.OccupiedPathes.Count);
        Assert.Equal(1, spawner.SpawnCount);
    }

    [Fact]
    public void ALimitedSpawnerFillsItsPathsAndReplacesOnlyUpToItsCount()
    {
        (EnemyWorld world, DummyFighter hero) = Stage();
        // Three enemies fill the paths and one replacement uses up the limit of 4. The second
        // return therefore leaves its path empty.
        EnemySpawnerController spawner = Spawner<EnemySpawnerController>(world, 3, s => { s._limitedSpawns = true; s._respawnCount = 4; });

        spawner.OnEnter(hero.MainCollider!);
        world.Host.StepSeconds(4f);
        ReturnOne(world, spawner);
        world.Host.StepSeconds(1f);
        Assert.Equal(3, spawner.OccupiedPathes.Count);
        ReturnOne(world, spawner, 1);
        world.Host.StepSeconds(3f);
        Assert.Equal(2, spawner.OccupiedPathes.Count);
        Assert.Equal(4, world.Factory.Created);
    }

    [Fact]
    public void TheLastEnemyBackIsReplacedAtOnceAndARefillTakesTheFreePath()
    {
        (EnemyWorld world, DummyFighter hero) = Stage();
        // With a delay of five seconds, a replacement within 0.2 can only come from the rule for a
        // spawner that has no enemy left.
        EnemySpawnerController single = Spawner<EnemySpawnerController>(world, 1, s => s.minMaxSpawnDeley = new Vector2(5f, 5f));
        single.OnEnter(hero.MainCollider!);
        world.Host.StepSeconds(0.2f);
        ReturnOne(world, single);
        world.Host.StepSeconds(0.2f);
        Assert.Single(single.OccupiedPathes);

        EnemySpawnerController pack = Spawner<EnemySpawnerController>(world, 3);
        pack.OnEnter(hero.MainCollider!);
        world.Host.StepSeconds(4f);
        // Stopping first keeps the return from starting a timed replacement, so the refill after
        // 0.2 seconds, less than the delay of 0.5, is the work of StartSpawn alone. Three distinct
        // paths show that it took the free one.
        pack.StopSpawn();
        ReturnOne(world, pack, 1);
        pack.StartSpawn();
        world.Host.StepSeconds(0.2f);
        Assert.Equal(3, pack.OccupiedPathes.Count);
        Assert.Equal(3, pack.OccupiedPathes.Values.Distinct().Count());
    }

    [Fact]
    public void WalkingAwayGivesThePackUpAndAReEntryInTheSameVisitAddsNothing()
    {
        (EnemyWorld world, DummyFighter hero) = Stage();
        EnemySpawnerController spawner = Spawner<EnemySpawnerController>(world, 2, s => s._spawnInstantIfNoSpawnedEnemies = false);
        spawner.OnEnter(hero.MainCollider!);
        world.Host.StepSeconds(2f);
        // Stopping, starting and entering again while both paths are taken must not leave a second
        // spawn cycle running beside the first.
        spawner.StopSpawn();
        spawner.StartSpawn();
        spawner.OnEnter(hero.MainCollider!);
        world.Host.StepSeconds(2f);
        Assert.Equal(2, spawner.OccupiedPathes.Count);
        int created = world.Factory.Created;
        spawner.OnEnter(hero.MainCollider!);
        world.Host.StepSeconds(2f);
        Assert.Equal(created, world.Factory.Created);

        // Copied before the hero leaves, because the dictionary is emptied when the pack is given
        // up.
        EnemyController[] pack = spawner.OccupiedPathes.Keys.ToArray();
        hero.Transform.Position = new Vector3(0f, 0f, 30f);
        world.Host.StepSeconds(0.5f);
        Assert.False(spawner.IsEntered);
        Assert.Empty(spawner.OccupiedPathes);
        Assert.All(pack, enemy => Assert.False(world.World.Pool.IsSpawned(enemy.GameObject)));
        // Enemies given up by distance free their paths too, but with the hero gone those paths
        // must not be filled again.
        world.Host.StepSeconds(2f);
        Assert.Equal(created, world.Factory.Created);
    }

    [Fact]
    public void AnEnemyWhoseCreationEndsAfterTheHeroWalkedAwayGoesBackToThePool()
    {
        (EnemyWorld world, DummyFighter hero) = Stage();
        EnemySpawnerController spawner = Spawner<EnemySpawnerController>(world, 2);
        // Creation now stays pending until ReleaseHeld, which lets the hero leave between the
        // request and its result.
        world.Factory.HoldCreation = true;
        spawner.OnEnter(hero.MainCollider!);
        world.Host.StepSeconds(0.1f);
        hero.Transform.Position = new Vector3(0f, 0f, 30f);
        world.Host.StepSeconds(0.5f);
        Assert.False(spawner.IsEntered);

        List<GameObject> late = world.Factory.ReleaseHeld();
        world.Host.Step(2);

        // Only one request was under way, as a pack is created one enemy at a time. The late enemy
        // must be returned, since it would otherwise stand there without an owner.
        GameObject enemy = Assert.Single(late);
        Assert.Empty(spawner.OccupiedPathes);
        Assert.False(world.World.Pool.IsSpawned(enemy));
    }

    [Fact]
    public void WithRespawningStoppedThePackIsForcedOnceAndNothingIsReplacedUntilStarted()
    {
        (EnemyWorld world, DummyFighter hero) = Stage();
        world.Fighters.StaticData.RemoteBalanceConfig.StopSpawnResources = true;
        // With both switches on, the first entry still fills the paths, but a returned enemy is
        // not replaced, even on a new entry. An explicit StartSpawn lifts the stop.
        world.Fighters.StaticData.RemoteBalanceConfig.SpawnEnemiesAtLeastOnce = true;
        EnemySpawnerController spawner = Spawner<EnemySpawnerController>(world, 2);

        spawner.OnEnter(hero.MainCollider!);
        world.Host.StepSeconds(3f);
        Assert.Equal(2, spawner.OccupiedPathes.Count);
        ReturnOne(world, spawner);
        spawner.OnEnter(hero.MainCollider!);
        world.Host.StepSeconds(3f);
        Assert.Single(spawner.OccupiedPathes);

        spawner.StartSpawn();
        world.Host.StepSeconds(0.2f);
        Assert.Equal(2, spawner.OccupiedPathes.Count);
    }

    [Fact]
    public void ASingleEnemySpawnerSpawnsOnEntryGivesItUpAtDistanceAndNeverAgainOnceKilled()
    {
        (EnemyWorld world, DummyFighter hero) = Stage();
        SimpliestEnemySpawner spawner = Spawner<SimpliestEnemySpawner>(world, 2);

        spawner.OnEnter(hero.MainCollider!);
        // The single spawner creates its enemy inside OnEnter, so no step is needed before the
        // check.
        EnemyController first = Assert.IsType<EnemyController>(spawner.SpawnedEnemy);
        hero.Transform.Position = new Vector3(0f, 0f, 40f);
        world.Host.StepSeconds(0.5f);
        Assert.Null(spawner.SpawnedEnemy);
        Assert.False(world.World.Pool.IsSpawned(first.GameObject));

        // Being given up by distance is not a death, so the next entry spawns again. Only the kill
        // below ends it, which leaves two creations over three entries.
        hero.Transform.Position = new Vector3(0f, 0f, 4f);
        spawner.OnEnter(hero.MainCollider!);
        EnemyController second = spawner.SpawnedEnemy!;
        second.ApplyDamage(1e6f, second.Transform.Position + Vector3.UnitZ, false, 100_000);
        Assert.True(spawner.WasKilled);
        spawner.OnEnter(hero.MainCollider!);
        Assert.Null(spawner.SpawnedEnemy);
        Assert.Equal(2, world.Factory.Created);
    }

    /// <summary>
    /// Records what a spawner reports, so the test can see which resource was named, by which
    /// indicator, and how often a check was asked for.
    /// </summary>
    private sealed class QuestSpots : IQuestSpots
    {
        public List<(ResourceItem Resource, IQuestIndicator Indicator)> Spots { get; } = new();
        public int Checks { get; private set; }

        public void AddSpot(ResourceItem resource, IQuestIndicator indicator) => Spots.Add((resource, indicator));

        public void CheckIfNeedToSpawn() => Checks++;
    }

    [Fact]
    public void AnOpenedTileNamesItsSpawnersDropSpotsToTheQuestsAndItsStopperSilencesThemForGood()
    {
        (EnemyWorld world, DummyFighter hero) = Stage();
        var quests = new QuestSpots();
        // Bound before the spawner is built and opened, so that the report reaches this recorder.
        AllServices.Container.Bind<IQuestSpots>(quests);
        var bone = new ResourceItem(ResourceTier.StageResource, ResourceType.Stone, 0, "Stone", null);
        EnemySpawnerController spawner = Spawner<EnemySpawnerController>(world, 2, s =>
        {
            s._dropResources.Add(bone);
            // The mask has just the bit of the hero's layer set.
            s.interactionLayer = 1 << hero.GameObject.Layer;
        });

        spawner.SetOpenedFromSave();
        Assert.Equal([(bone, (IQuestIndicator)spawner)], quests.Spots);
        Assert.Equal(1, quests.Checks);
        // OnEnter has not been called here, yet the pack fills: opening the tile with the hero
        // already standing there is enough.
        world.Host.StepSeconds(2f);
        Assert.Equal(2, spawner.OccupiedPathes.Count);

        SpawnerStopper stopper = new GameObject(world.World, "Stopper").AddComponent<SpawnerStopper>();
        stopper._spawners.Add(spawner);
        stopper.OnOpenTile();
        ReturnOne(world, spawner);
        // A minute is longer than both the respawn delay and the 30-second pause, so an empty path
        // after it means stopped and not merely waiting. A new entry does not wake the spawner
        // either.
        world.Host.StepSeconds(60f);
        Assert.Single(spawner.OccupiedPathes);
        spawner.OnEnter(hero.MainCollider!);
        world.Host.StepSeconds(5f);
        Assert.Single(spawner.OccupiedPathes);
    }
}
