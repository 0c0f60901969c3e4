/*
 * Plays the graveyard's crypt fight in a full game to check where a fallen hero gets up, and
 * compares the boss's power with a new hero's. The respawn test opens the crypt, closes the perk
 * window, lets the hero fall and then kills the boss, because the choice of tomb depends on
 * whether the boss lives. Tile finds a stage tile by its id, and FallAndGetUp carries the hero
 * from death to regained control.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Characters.Respawn;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Stages.Levels;

public sealed class GraveyardBossTests
{
    [Fact]
    public void AHeroFallenWhileTheCryptBossLivesGetsUpAtATombAwayFromItAndOnceItIsDeadTheCryptsTombServesAgain()
    {
        using var game = new GameHarness();
        game.BootIntoLevel();
        game.StepThroughArrival();
        TilesContoller stage = game.World.FindFirst<TilesContoller>()!;
        StageTile crypt = Tile(game, "gy_crypt");
        EnemyController boss = crypt._enemySpawners.OfType<UniqueEnemySpawner>().Single().SpawnedEnemy!;
        PlayerController hero = game.Service<IColliderHolder>()!.MainCharacter!;
        crypt.Open();
        game.StepSeconds(6f);
        // The perk choice has to be out of the way before the hero falls, as it holds up the game
        // until a card is taken.
        ClosePerks(game);
        PlayerSpawnTomb cryptTomb = crypt.PlayerSpawnTomb!;
        // Opening the crypt made its tomb the last one, so without the boss rule the hero would
        // get up there.
        Assert.Same(cryptTomb, stage.PlayerRespawnController.ReturnLastTomb());

        Vector3 where = FallAndGetUp(game, hero);
        Assert.True(Vector3.Distance(where, boss.Transform.Position) >= PlayerRespawnController.BossClearance,
            $"the hero got up {Vector3.Distance(where, boss.Transform.Position):0.0} m from the living boss");

        // The respawn also moved the saved tomb away from the crypt, so a second fall would not
        // lead back to the boss.
        Assert.NotSame(cryptTomb, stage.PlayerRespawnController.ReturnLastTomb());
        boss.ApplyDamage(1e8f, boss.Transform.Position + Vector3.UnitZ, false, 1_000_000);
        game.StepSeconds(1f);
        // The crypt's tomb has to be saved again by hand, since the fall replaced it; with the
        // boss dead, RespawnTomb must return it unchanged.
        stage.PlayerRespawnController.ChangeSaveTomb(cryptTomb);
        Assert.Same(cryptTomb, stage.PlayerRespawnController.RespawnTomb());
    }

    [Fact]
    public void TheGraveyardsEnemiesGrowGentlyFromTileToTileAndItsBossIsAFairMatchForAHeroWhoClearedTheStage()
    {
        using var game = new GameHarness();
        game.BootIntoLevel();
        game.StepThroughArrival();
        TilesContoller stage = game.World.FindFirst<TilesContoller>()!;
        Vector2[] parts = [.. new[] { SceneStages.Stage1, SceneStages.Stage2, SceneStages.Stage3 }.Select(stage.GetDifficultyModByStage)];
        // Read from a fresh game, so this is a new hero's power. At 100, the boss would have to
        // lie between 150 and 350.
        int heroPower = game.Service<IColliderHolder>()!.MainCharacter!.StatsHolder.Power;
        EnemyController boss = Tile(game, "gy_crypt")._enemySpawners.OfType<UniqueEnemySpawner>().Single().SpawnedEnemy!;

        // Starts at 1 to compare each part with the one before. X may not drop, and Y may grow by
        // half at most: from 2 to 3 passes, to 3.1 fails.
        for (int part = 1; part < parts.Length; part++)
        {
            Assert.True(parts[part].X >= parts[part - 1].X, $"part {part} is weaker than the one before");
            Assert.True(parts[part].Y <= parts[part - 1].Y * 1.5f, $"part {part} jumps from {parts[part - 1]} to {parts[part]}");
        }
        // A new hero cannot take it, one grown over the stage's tiles with a companion can.
        Assert.InRange(boss.StatsHolder.Power, heroPower * 1.5f, heroPower * 3.5f);
    }

    /// <summary>
    /// Kills the hero, waits up to 1200 frames for it to live again, then up to 600 for its
    /// controls, and returns where it got up.
    /// </summary>
    private static Vector3 FallAndGetUp(GameHarness game, PlayerController hero)
    {
        hero.HealthSystem.ApplyDamage(1e6f, null, false);
        Assert.True(game.StepUntil(() => !hero.HealthSystem.IsDead(), 60 * 20));
        // Taken as soon as the hero lives, before the wait for its controls, so later movement
        // cannot blur the respawn point.
        Vector3 where = hero.Transform.Position;
        Assert.True(game.StepUntil(() => hero.MovementController!.ControlsOn, 60 * 10));
        return where;
    }

    private static void ClosePerks(GameHarness game)
    {
        // Does nothing when there is no window, it is hidden or it holds no cards yet; otherwise
        // the first card is clicked.
        if (game.World.FindFirst<LevelUpUI>() is { IsShowed: true, currentPerks.Count: > 0 } perks)
            perks.currentPerks[0].getPerkButton!.Click();
        game.Step(5);
    }

    private static StageTile Tile(GameHarness game, string id) =>
        game.World.FindFirst<TilesContoller>()!.StageTiles.Single(t => t.UniqueID.uniqueIdentifier == id);
}
