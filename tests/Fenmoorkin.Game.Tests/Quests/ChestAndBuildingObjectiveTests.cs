/*
 * Runs chest and building objectives inside a real quest chain and checks when they complete and
 * what they pick up from the world. The chest tests build a QuestWorld, install the chain with
 * Init and then act on the chest or announce a boss. The building test uses a BaseWorld instead,
 * whose clock is moved by hand until a level-up finishes. Completions are counted through
 * OnObjectiveComplete, so a repeated completion would show as 2.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Quests;
using Fenmoorkin.Game.Quests.Objectives;
using Fenmoorkin.Game.Tests.Base;

namespace Fenmoorkin.Game.Tests.Quests;

/// <summary>The dungeon's chest objectives and the base building objective.</summary>
public sealed class ChestAndBuildingObjectiveTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AChestQuestCompletesWhenItsChestStartsToOpenWhetherOrNotItsBossLineIsDone(bool mainChest)
    {
        using var world = new QuestWorld();
        DungeonChest chest = new GameObject(world.World, "Chest").AddComponent<DungeonChest>();
        // The loot comes after the lid's jump, which these steps never reach.
        chest.meshTransform = new GameObject(world.World, "Body").Transform;
        SceneQuestController level = new GameObject(world.World, "Quests").AddComponent<SceneQuestController>();
        Objective objective = mainChest ? new OpenMainChest(chest) : new OpenAdChest(chest);
        int completions = 0;
        objective.OnObjectiveComplete += _ => completions++;
        // The second quest gives the chain somewhere to go once the chest objective is met.
        world.Service.Init([QuestWorld.Quest(0, true, objective), QuestWorld.Quest(1, true, new QuestsCompleted())], null, null, dontSave: true, trackProgress: false, level);
        world.Step();
        Assert.Equal(0, completions);

        // Putting the state back to 0 lets the same chest be opened twice; the objective must
        // still complete once and stay at 1 of 1.
        chest.state = 0;
        chest.TryToOpen();
        chest.state = 0;
        chest.TryToOpen();

        Assert.Equal((1, 1, 1), (completions, objective.Current, objective.Required));
        Assert.Equal(mainChest ? 1 : 0, objective.AdditionalObjectives.Count);
        // The boss line is still 0 of 1 here, which shows that the main chest objective does not
        // wait for it.
        if (objective is OpenMainChest main)
            Assert.Equal((0, 1, false), (main.KillBoss.Current, main.KillBoss.Required, main.KillBoss.IsCompleted));
    }

    [Fact]
    public void ADungeonsBossBecomesTheChestQuestsBossLineRatherThanAnOtherDefeat()
    {
        using var world = new QuestWorld();
        DungeonChest chest = new GameObject(world.World, "Chest").AddComponent<DungeonChest>();
        EnemyController boss = new GameObject(world.World, "Boss").AddComponent<EnemyController>();
        SceneQuestController level = new GameObject(world.World, "Quests").AddComponent<SceneQuestController>();
        // This defeat has no target and stands earlier in the chain, so it would receive the boss
        // if the chest quest's own boss line did not take precedence.
        var defeat = new SingleEnemyTargetObjective();
        var open = new OpenMainChest(chest);
        world.Service.Init([QuestWorld.Quest(0, true, defeat), QuestWorld.Quest(1, true, open)], null, null, dontSave: true, trackProgress: false, level);

        world.Service.AddDungeonBoss(boss);
        // The boss is announced after Init, and the steps let the link be made before the targets
        // are read.
        world.Step(2);

        Assert.Same(boss, open.KillBoss.TargetEnemy);
        Assert.Null(defeat.TargetEnemy);
    }

    [Fact]
    public void ABuildingQuestLeadsToItsPlotAndCompletesWhenTheBuildingLevelsUp()
    {
        var place = new BaseWorld();
        place.Give(ResourceType.Coin, 30);
        place.Give(ResourceType.Wood, 4);
        place.Online();
        var root = new GameObject(place.Host.World, "Plot");
        // The plot stays inactive until both type fields are set, so that it becomes active with
        // its building type already known.
        root.SetActive(false);
        BaseBuilding plot = root.AddComponent<BaseBuilding>();
        plot._basicType = BuildingType.Craft;
        plot._mainType = CraftBuildingType.Wood;
        root.SetActive(true);
        place.Load();
        plot.Init();
        PlayerController hero = new GameObject(place.Host.World, "Hero").AddComponent<PlayerController>();
        // The trail starts from the registered player, so the hero has to be registered before
        // Init shows the path.
        Fenmoorkin.Game.Core.Services.AllServices.Container.Require<IColliderHolder>().RegisterPlayer(hero);
        ArrowPathVisualization trail = new GameObject(place.Host.World, "Trail").AddComponent<ArrowPathVisualization>();
        var build = new LevelUpBaseBuilding(plot);
        int completions = 0;
        build.OnObjectiveComplete += _ => completions++;
        IQuestService quests = Fenmoorkin.Game.Core.Services.AllServices.Container.Require<IQuestService>();
        quests.Init([QuestWorld.Quest(0, true, build), QuestWorld.Quest(1, true, new QuestsCompleted())], null, trail, dontSave: true, trackProgress: false);
        Assert.True(trail.IsShowing);
        Assert.Same(plot.Transform, trail.Target);

        Assert.True(place.CraftModel.TryStartLevelUp());
        // Starting the level-up does not complete the objective: at 30 it is still running, and by
        // 61 it has finished. Completion also takes the trail down.
        place.At(30);
        Assert.Equal(0, completions);
        place.At(61);

        Assert.Equal((1, 1, 1), (completions, build.Current, build.Required));
        Assert.False(trail.IsShowing);
    }
}
