/*
 * Runs the first dungeon's script on a booted game and checks what the girl and the boss say and
 * when. Moving the hero next to the boss marker makes the boss appear and speak; killing it makes
 * the girl cheer and enter the saved base objects. Spoken lines are compared with the scene's own
 * script content, so rewording them does not break the test.
 */
using System.Numerics;
using Fenmoorkin.Game.Base.Npcs;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Quests;
using Fenmoorkin.Game.Quests.Steps;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Quests.Steps;

public sealed class FirstDungeonTests
{
    [Fact]
    public void TheGirlRunsAheadTheBossSpeaksWhenNearAndOnceItFallsSheCheersAndJoinsTheBase()
    {
        using var game = new GameHarness(startDungeon: new DungeonRunRequest(DungeonName.Tutorial, 0, 7));
        game.BootIntoLevel();
        game.StepSeconds(3f);
        FirstDungeonEnterTutorial step = game.World.FindFirst<FirstDungeonEnterTutorial>()!;
        SceneScriptContent lines = SceneScriptContent.Of(game.World);
        NPCSkeletonGirl girl = Assert.IsType<NPCSkeletonGirl>(step.Girl);
        Assert.Equal(lines[FirstDungeonScript.FollowLine], girl.Saying);
        PlayerController hero = game.Service<IColliderHolder>()!.MainCharacter!;
        hero.HealthSystem.ImmuneToDamage = true;
        DungeonEnemySpawner bossMarker = Assert.Single(game.World.FindAll<DungeonEnemySpawner>(), marker => marker.IsBoss);

        hero.Transform.Position = bossMarker.Transform.Position + new Vector3(0f, 0f, -3f);
        Assert.True(game.StepUntil(() => step.BossEnemy is not null, 120));
        Assert.Same(bossMarker.SpawnedEnemy, step.BossEnemy);
        // The bubble may be inactive or not built yet, so hidden children are searched and nulls
        // are passed through; a missing bubble just means waiting longer, up to 360 frames.
        Assert.True(game.StepUntil(() => step.BossEnemy!.GetComponentInChildren<ChatBubbleController>(includeInactive: true)?.Bubble?.Saying == lines[FirstDungeonScript.BossLine], 60 * 6));
        // Checking that the girl is absent while the boss lives ties her later entry to its death.
        Assert.DoesNotContain(NpcBuilder.SkeletonGirlId, SLS.Data.BaseData.BaseObjects);
        EnemyController boss = step.BossEnemy!;
        boss.HealthSystem.ApplyDamage(boss.HealthSystem.CurrentHealth + 1f, null, false);
        game.Step(3);

        Assert.Equal(lines[FirstDungeonScript.CheerLine], girl.Saying);
        Assert.Contains(NpcBuilder.SkeletonGirlId, SLS.Data.BaseData.BaseObjects);
    }
}
