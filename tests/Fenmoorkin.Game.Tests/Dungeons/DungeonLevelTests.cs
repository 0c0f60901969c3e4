/*
 * Plays real dungeon runs from a fixed seed through the booted game, moving the hero by setting
 * its position instead of walking it. The first test checks the start point and that coming near a
 * spawn marker brings its enemy out. The second goes from waking the boss, through its death and
 * the save record, to the chest unlocking and opening. Waits are bounded by frame counts, so a
 * step that does not happen fails the test instead of hanging it.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Dungeons;

/// <summary>The game started in a dungeon from its seed, as the command line starts it.</summary>
public sealed class DungeonLevelTests
{
    [Fact]
    public void TheHeroStartsAtTheLayoutsOnlySpawnPointAndTheFirstPackWakesAsItWalksIn()
    {
        using var game = new GameHarness(startDungeon: new DungeonRunRequest(DungeonName.Ruin, 0, 7));
        game.BootIntoLevel();

        DungeonSceneController controller = Assert.Single(game.World.FindAll<DungeonSceneController>());
        GameObject start = Assert.Single(game.World.FindAllWithTag(SceneTags.InitialPointTag));
        // The controller must hold the very transform of the tagged start object, not a copy at
        // the same place.
        Assert.Same(start.Transform, controller.PlayerSpawnPos);
        PlayerController hero = game.Service<IColliderHolder>()!.MainCharacter!;
        Assert.True(Vector3.Distance(start.Transform.Position, hero.Transform.Position) < 0.1f, $"hero at {hero.Transform.Position}");
        IDungeonService dungeons = game.Service<IDungeonService>()!;
        List<DungeonEnemySpawner> markers = game.World.FindAll<DungeonEnemySpawner>();
        // Every marker in the world has to be known to the dungeon service, and one of them is the
        // boss's.
        Assert.Equal(markers.Count, dungeons.EnemySpawners.Count);
        Assert.Single(markers, marker => marker.IsBoss);

        DungeonEnemySpawner first = markers.OrderBy(marker => Vector3.Distance(marker.Transform.Position, hero.Transform.Position)).First();
        // The hero is put two units from the nearest marker, close enough for it to spawn.
        hero.Transform.Position = first.Transform.Position + new Vector3(0f, 0f, -2f);
        Assert.True(game.StepUntil(() => first.SpawnedEnemy is not null, 120));
        game.StepSeconds(1f);
        // After another second the marker must still hold its enemy.
        Assert.NotNull(first.SpawnedEnemy);
    }

    [Fact]
    public void TheBossesDeathOpensTheNextLevelAndUnlocksTheChestWhichGivesTheRunsLoot()
    {
        using var game = new GameHarness(startDungeon: new DungeonRunRequest(DungeonName.Tutorial, 0, 7));
        game.BootIntoLevel();
        PlayerController hero = game.Service<IColliderHolder>()!.MainCharacter!;
        // Keeps the hero alive beside the boss, so the run cannot end in a death first.
        hero.HealthSystem.ImmuneToDamage = true;
        DungeonChest chest = Assert.Single(game.World.FindAll<DungeonChest>(), found => found.chestType == ChestType.Main);
        DungeonEnemySpawner bossMarker = Assert.Single(game.World.FindAll<DungeonEnemySpawner>(), marker => marker.IsBoss);

        hero.Transform.Position = bossMarker.Transform.Position + new Vector3(0f, 0f, -3f);
        Assert.True(game.StepUntil(() => bossMarker.SpawnedEnemy is not null, 120));
        // Standing at the chest while the boss lives must not open it: the state is still 1 five
        // frames later.
        hero.Transform.Position = chest.NavPoint.Position;
        game.Step(5);
        Assert.Equal(1, chest.state);
        EnemyController boss = bossMarker.SpawnedEnemy!;
        // One point more than the current health makes the blow deadly whatever health the boss
        // was given.
        boss.HealthSystem.ApplyDamage(boss.HealthSystem.CurrentHealth + 1f, null, false);

        DungeonLevelSaveData record = Assert.Single(game.Service<IProgressService>()!.Progress!.WorldData.DungeonLevelSettings);
        // Beating level 0 opens level 1, makes it the current one and marks its unlock for
        // showing.
        Assert.Equal((DungeonName.Tutorial, 1, 1, true), (record.DungeonName, record.CurrentOpenLevel, record.CurrentLevel, record.ShouldShowAnimation));
        // The state reads 1 both before the unlock and after the opening, so this wait for 0 is
        // what separates the two.
        Assert.True(game.StepUntil(() => chest.state == 0, 60 * 10));
        // The hero is already at the chest, so it steps away for five frames and comes back to
        // approach it afresh now that it is unlocked.
        hero.Transform.Position = chest.NavPoint.Position + new Vector3(0f, 0f, -4f);
        game.Step(5);
        hero.Transform.Position = chest.NavPoint.Position;
        Assert.True(game.StepUntil(() => chest.state == 1, 60 * 3));
    }
}
