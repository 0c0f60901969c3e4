using System.Collections;
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base.Npcs;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Dungeons;

namespace Fenmoorkin.Game.Quests.Steps;

/// <summary>
/// The first dungeon's first level: the skeleton girl steps out beside the hero and runs ahead along the shining
/// footprints, the walls fall as the hero's power grows, the boss speaks when the hero comes near, and the girl cheers
/// once it falls while the reward chest, hidden until then, drops in; its button comes on once her words are read.
/// A restart plays it again from the dungeon's door, as the run does.
/// </summary>
public sealed class FirstDungeonScript(FirstDungeonEnterTutorial step) : ISceneScript
{
    public const string GreetLine = "dungeon.greet";
    public const string FollowLine = "dungeon.follow";
    public const string BossLine = "dungeon.boss";
    public const string CheerLine = "dungeon.cheer";
    public const float BossWordsDistance = 9f;
    public const float WallSeconds = 1.5f;
    public const float LineSeconds = 2.5f;
    public const float FollowSeconds = 4f;

    public static readonly string[] Keys = [GreetLine, FollowLine, BossLine, CheerLine];

    /// <summary>The tutorial dungeon's first level; later levels and other dungeons play no script.</summary>
    public static bool IsFirstDungeon(IDungeonService dungeons) =>
        dungeons.DungeonSettings?.DungeonName == DungeonName.Tutorial && dungeons.DungeonLevel == 0;

    public IEnumerator Play()
    {
        if (!IsFirstDungeon(AllServices.Container.Require<IDungeonService>()))
            yield break;
        yield return SceneWaits.Arrival(step);
        SceneScriptContent content = SceneScriptContent.Of(step.World);
        step.HideWallAction += FallWall;
        // A second chest before the boss falls would read as the run's reward and pull the hero off the path.
        step._additionalChest ??= step.World.FindFirst<RewardChest>();
        step.ToggleAdditionalChestButton(false);
        step.HideAndShowAdditionalChestVisual(false);
        step._footSteps.AddRange(step.World.FindAll<FootStepsHighlighter>());
        step.StartFootStepShine();
        PlayerController? hero = AllServices.Container.Require<IColliderHolder>().MainCharacter;
        if (hero is not null && step.Girl is null)
            step._npcSkeletonGirl = NpcBuilder.SkeletonGirl(step.World, hero.Transform.Position + new Vector3(1.2f, 0f, 0.6f));
        if (step.Girl is not null && hero is not null)
        {
            step.GirlInit();
            step.GirlLookAt(hero.Transform);
            step.GirlSay(content[GreetLine]);
            yield return SceneWaits.Seconds(LineSeconds);
            step.GirlSay(content[FollowLine]);
            // She sets off once her words are read: a bubble running ahead would leave the screen under the display.
            yield return SceneWaits.Seconds(FollowSeconds);
            if (BossSpawner() is { } boss)
                step.GirlRunTo(boss.Transform);
        }
        yield return new WaitUntil(() => step.BossEnemy is { } boss && hero is not null && Vector3.Distance(boss.Transform.Position, hero.Transform.Position) < BossWordsDistance);
        step.BossSayTest(content[BossLine], FirstDungeonEnterTutorial.BossTextSize);
        EnemyController bossEnemy = step.BossEnemy!;
        yield return new WaitUntil(() => !bossEnemy.IsAlive || bossEnemy.HealthSystem.IsDead());
        if (step.Girl is { } cheering && hero is not null)
        {
            step.GirlRunTo(hero.Transform);
            step.GirlSay(content[CheerLine]);
            // From now on she stands at the base.
            cheering.SaveOpened();
        }
        step.HideAndShowAdditionalChestVisual(true);
        yield return SceneWaits.Seconds(LineSeconds);
        step.ToggleAdditionalChestButton(true);
    }

    private void FallWall() => step.HideWall(WallSeconds);

    private DungeonEnemySpawner? BossSpawner() => step.World.FindAll<DungeonEnemySpawner>().FirstOrDefault(spawner => spawner.IsBoss);
}
