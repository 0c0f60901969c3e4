/*
 * Checks the graveyard's enemies in play and in the content that places them: the gate pack, the
 * peaceful arrival, the crypt boss and the skull it guards. Most tests boot a GameHarness and step
 * through the arrival first; the intro test leaves that step out, because the arrival is what it
 * watches. The boss test runs two games on one data folder to show that the kill is saved. The
 * last test needs no running game and only compares the packs, layout and roster files with each
 * other.
 */
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Engine;
using System.Numerics;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Stages.Levels;

public sealed class GraveyardPackTests
{
    [Fact]
    public void AfterTheArrivalTheGatePackWakesFightsTheHeroAndAnEnemyDiesToIt()
    {
        using var game = new GameHarness();
        game.BootIntoLevel();
        game.StepThroughArrival();
        TilesContoller stage = game.World.FindFirst<TilesContoller>()!;
        // Single also requires the gate tile to have exactly one ordinary spawner.
        EnemySpawnerController gate = Spawners(stage, "gy_gate").Single();
        Character hero = AllServices.Container.Single<IColliderHolder>()!.MainCharacter!;
        // The packs of a tile still closed must not be active, so the fight that follows belongs
        // to the gate.
        Assert.All(Spawners(stage, "gy_eastrow"), s => Assert.False(s.GameObject.ActiveSelf));

        var dead = new HashSet<EnemyController>();
        // Looks on each frame and stops at the first death, so it still counts if the enemy is
        // cleared away later. The limit is 2400 frames.
        bool killed = game.StepUntil(() =>
        {
            foreach (EnemyController enemy in gate.OccupiedPathes.Keys)
            {
                if (enemy.HealthSystem.IsDead())
                    dead.Add(enemy);
            }
            return dead.Count > 0;
        }, maxFrames: 60 * 40);

        // Tells apart two failures: a pack that never spawned, and one that spawned but lost
        // nobody.
        Assert.True(gate.SpawnCount > 0, $"the gate pack never spawned; the hero stood at {hero.Transform.Position}");
        Assert.True(killed, $"no enemy of the gate pack died; hero {hero.HealthSystem.CurrentHealth} at {hero.Transform.Position}; " + string.Join(" | ", gate.OccupiedPathes.Keys.Select(e => $"{e.Name} {e.HealthSystem.CurrentHealth} {e.Transform.Position} {e.GameObject.ActiveInHierarchy}")));
    }

    [Fact]
    public void DuringTheFirstVisitIntroTheHeroWalksOutOnTheGroundAndNoEnemyGoesForIt()
    {
        using var game = new GameHarness();
        game.BootIntoLevel();
        Character hero = AllServices.Container.Single<IColliderHolder>()!.MainCharacter!;
        float full = hero.HealthSystem.CurrentHealth;
        bool arrived = false;
        // Subscribed right after boot, with no arrival stepped through, so the wait below covers
        // the intro up to this event.
        game.StateMachine!.OnPlayerRespawned += () => arrived = true;
        var hunters = new HashSet<string>();
        float highest = 0f;

        // The condition doubles as a check on each frame: until the hero has arrived it asserts
        // the scripted state, tracks the height and collects hunters.
        bool ended = game.StepUntil(() =>
        {
            if (arrived)
                return true;
            Assert.True(hero.InScriptedArrival);
            highest = MathF.Max(highest, hero.Transform.Position.Y);
            foreach (EnemyController enemy in game.World.FindAll<EnemyController>())
            {
                // An enemy without a blackboard has no target and is not counted. Names are
                // collected, so a failure shows who went for the hero.
                if (ReferenceEquals(enemy.Blackboard?.GetValue<Character>(EnemyBlackboard.Target), hero))
                    hunters.Add(enemy.Name);
            }
            return false;
        }, maxFrames: 1200);

        Assert.True(ended);
        Assert.Empty(hunters);
        // The greatest height seen over the whole intro, not the last one, so a brief lift above
        // 0.3 m fails too.
        Assert.InRange(highest, 0f, 0.3f);
        Assert.Equal(full, hero.HealthSystem.CurrentHealth);
        Assert.False(hero.InScriptedArrival);
    }

    [Fact]
    public void TheCryptBossIntroducesItselfWhenItsTileOpensAndAfterItsDeathStaysDeadThroughARestart()
    {
        string folder = Directory.CreateTempSubdirectory("fenmoorkin-boss-").FullName;
        try
        {
            // Declared outside both games, so the id of the boss killed in the first can be looked
            // for in the second.
            int id;
            using (var game = new GameHarness(dataFolder: folder))
            {
                game.BootIntoLevel();
                game.StepThroughArrival();
                StageTile crypt = Tile(game, "gy_crypt");
                EnemyController boss = Boss(crypt).SpawnedEnemy!;
                ICameraControllerService camera = game.Service<ICameraControllerService>()!;
                Character hero = AllServices.Container.Single<IColliderHolder>()!.MainCharacter!;
                // The boss already exists before its tile opens, but its behaviour tree is off
                // until it has been introduced.
                Assert.False(boss.BehaviourTreeOwner!.Enabled);

                crypt.Open();
                // The camera must reach the boss within 60 frames and be back on the hero within
                // 300 more; only then is the boss expected to act.
                Assert.True(game.StepUntil(() => camera.Target == boss.Transform, 60));
                Assert.True(game.StepUntil(() => camera.Target == hero.Transform, 60 * 5));
                Assert.True(boss.BehaviourTreeOwner.Enabled);
                // The opening's level-up offers its perks a moment after the bar fills; taking one gives time back.
                game.StepUntil(() => game.World.FindFirst<LevelUpUI>() is { IsShowed: true, currentPerks.Count: > 0 }, 60 * 3);
                if (game.World.FindFirst<LevelUpUI>() is { IsShowed: true, currentPerks.Count: > 0 } perks)
                    perks.currentPerks[0].getPerkButton!.Click();

                // Read while the boss is still spawned, before the blow that sends it back to the
                // pool.
                id = boss.ID;
                // Damage far beyond the boss's health, so a single blow kills it.
                boss.ApplyDamage(1e8f, boss.Transform.Position + Vector3.UnitZ, false, 1_000_000);
                // Waits until the body has gone back to the pool, up to 480 frames, and not just
                // until its health is gone.
                Assert.True(game.StepUntil(() => !game.World.Pool.IsSpawned(boss.GameObject), 60 * 8));
                // One second more than the longest hold on a save, so the kill is on disk before
                // this game is disposed.
                game.StepSeconds(SLS.LongestHoldSeconds + 1f);
            }
            using (var game = new GameHarness(dataFolder: folder))
            {
                game.BootIntoLevel();
                UniqueEnemySpawner spawner = Boss(Tile(game, "gy_crypt"));

                Assert.Contains(id, SLS.Data.WorldData.KilledUniqueEnemiesIDs);
                // The spawner still holds a boss with the same id, but its object is not spawned:
                // a dead boss is known, not forgotten.
                Assert.Equal(id, spawner.SpawnedEnemy!.ID);
                Assert.False(game.World.Pool.IsSpawned(spawner.SpawnedEnemy.GameObject));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheCryptSkullCannotBeTakenWhileTheCryptBossLivesAndIsTakenAMomentAfterItsDeath()
    {
        using var game = new GameHarness();
        game.BootIntoLevel();
        game.StepThroughArrival();
        StageTile crypt = Tile(game, "gy_crypt");
        EnemyController boss = Boss(crypt).SpawnedEnemy!;
        // Inactive objects are searched too, because the skull is not active until the crypt has
        // opened.
        UniqueResourceGameobject skull = game.World.FindAll<UniqueResourceGameobject>(includeInactive: true).Single(p => p.UniqueID == "gy_crypt_skull");
        IGameResourceService wallet = game.Service<IGameResourceService>()!;
        ResourceItem item = wallet.AllGameResources.GetResourceByType(ResourceType.DeerScull)!;
        Character hero = AllServices.Container.Single<IColliderHolder>()!.MainCharacter!;
        crypt.Open();
        // Waits for both the opened state and the active skull, so a skull that has not appeared
        // cannot pass as one that refuses to be taken.
        Assert.True(game.StepUntil(() => crypt.TileState == TileState.Opened && skull.GameObject.ActiveSelf, 60 * 6));
        // The opening's experience raises a level once the boss's introduction is over: its choice slows time until taken.
        game.StepUntil(() => game.World.FindFirst<LevelUpUI>() is { IsShowed: true, currentPerks.Count: > 0 }, 60 * 6);
        if (game.World.FindFirst<LevelUpUI>() is { IsShowed: true, currentPerks.Count: > 0 } perks)
        {
            // Time runs slowly while the window is open, so these seconds let it settle before the
            // click, and the next three let the normal pace return.
            game.StepSeconds(3f);
            perks.currentPerks[0].getPerkButton!.Click();
            game.StepSeconds(3f);
        }
        // The waits below are fractions of a second and mean what they say only at normal speed.
        Assert.Equal(1f, game.World.Time.TimeScale, 3);

        hero.Transform.Position = skull.Transform.Position;
        game.StepSeconds(0.5f);
        // The hero has stood on the skull for half a second and it is still there, because the
        // boss lives.
        Assert.True(skull.PickAble);
        boss.ApplyDamage(1e8f, boss.Transform.Position + Vector3.UnitZ, false, 1_000_000);
        game.StepSeconds(0.5f);
        // Half a second after the boss's death the skull is not yet taken: the release comes with
        // a delay.
        Assert.True(skull.PickAble);

        // Puts the hero back on the skull, in case it was moved meanwhile. By the next check 1.2 s
        // have passed since the death, and the skull must be taken.
        hero.Transform.Position = skull.Transform.Position;
        game.StepSeconds(0.7f);
        Assert.False(skull.PickAble);
        game.StepSeconds(3f);
        // The skull stops being available before the wallet is checked, so three seconds are left
        // for it to arrive. Exactly one may be counted.
        Assert.Equal(1, wallet.GetResourceAmount(item));
    }

    [Fact]
    public void ThePacksNameTheGraveyardsOwnKindsAndTilesAndTheBossTileHasASpot()
    {
        var host = new HeadlessHost();
        var packs = host.World.Assets.ReadJson<StagePacks>(StagePacks.PathOf(SceneName.Graveyard));
        var layout = host.World.Assets.ReadJson<StageLayout>(StageLayout.PathOf(SceneName.Graveyard));
        EnemyRoster roster = host.World.Assets.ReadJson<EnemyRoster>(EnemyRoster.ContentPath);
        // ToDictionary throws on a repeated id, so two tiles sharing a name fail here as well.
        Dictionary<string, TileLayout> tiles = layout.Tiles.ToDictionary(t => t.Id);

        // Joins the stage's own kinds with those that single tiles name; a tile without a list
        // adds none. The kind is the failure message, so a wrong entry is named.
        Assert.All(packs.Kinds.Concat(packs.Tiles.SelectMany(t => t.Kinds ?? [])), kind =>
            Assert.True(roster.Get(kind) is { Scene: SceneName.Graveyard, Role: EnemyRole.Ordinary }, kind));
        // The key is tested before the lookup, so a pack on an unknown tile fails with the tile's
        // name and not with a missing key.
        Assert.All(packs.Tiles, t => Assert.True(tiles.ContainsKey(t.Tile) && tiles[t.Tile].SpawnerSpots.Count > 0, t.Tile));
        // At least one tile open from the start needs a spawner spot, or a new game would begin
        // without enemies to meet.
        Assert.Contains(layout.Tiles, t => t.OpenedAtStart && t.SpawnerSpots.Count > 0);
        BossPack boss = packs.Boss!;
        Assert.True(roster.Get(boss.Kind) is { Role: EnemyRole.Boss, UniqueId: > 0 }, boss.Kind);
        // One spot only, so there is no doubt where on its tile the boss stands.
        Assert.Single(tiles[boss.Tile].SpawnerSpots);
    }

    private static StageTile Tile(GameHarness game, string id) =>
        game.World.FindFirst<TilesContoller>()!.StageTiles.Single(t => t.UniqueID.uniqueIdentifier == id);

    /// <summary>
    /// Single fails when a tile has no unique spawner or several, so a caller gets the one boss or
    /// a clear error.
    /// </summary>
    private static UniqueEnemySpawner Boss(StageTile tile) => tile._enemySpawners.OfType<UniqueEnemySpawner>().Single();

    private static IEnumerable<EnemySpawnerController> Spawners(TilesContoller stage, string tile) =>
        stage.StageTiles.Single(t => t.UniqueID.uniqueIdentifier == tile)._enemySpawners.OfType<EnemySpawnerController>();
}
