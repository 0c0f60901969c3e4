/*
 * Tests the quest chains on paper and in play. The theory reads each stage's chain, layout and
 * packs, and goes through the quests in order while tracking which tiles are open and whether the
 * boss has fallen. The two facts boot a GameHarness: one plays a dungeon's chain through its boss
 * and chest, the other completes the Graveyard's objectives through Meet. In play, an action is
 * followed by stepping frames until the quest service moves on, because the chain doesn't advance
 * at the moment of the action.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Quests;
using Fenmoorkin.Game.Quests.Objectives;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Content;

/// <summary>Every stage's chain against its layout, and the first stage's chain walked to its end by code.</summary>
public sealed class QuestChainContentTests
{
    public static TheoryData<SceneName> Stages => new(StageLayout.Stages);

    /// <summary>
    /// Goes through the chain as a player would, judging each quest by what the earlier ones have
    /// made reachable. Order therefore matters: a walk to a tile that a later quest opens fails,
    /// even though the tile exists.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stages))]
    public void EveryChainRunsByConsecutiveIdsToAnEndAndNamesOnlyWhatItsStageHas(SceneName stage)
    {
        string root = ContentFiles.FindDefaultRoot();
        QuestChainFile chain = ContentFiles.ReadJson<QuestChainFile>(root, QuestChainFile.PathOf(stage));
        StageLayout layout = ContentFiles.ReadJson<StageLayout>(root, StageLayout.PathOf(stage));
        BossPack? boss = ContentFiles.ReadJson<StagePacks>(root, StagePacks.PathOf(stage)).Boss;
        bool bossDefeated = false;

        Assert.Equal(stage, chain.Stage);
        Assert.InRange(chain.Quests.Count, 10, 20);
        // Ids must equal their positions, starting at 0. The next check relies on this when it
        // uses an id as the number of quests to skip.
        Assert.Equal(Enumerable.Range(0, chain.Quests.Count), chain.Quests.Select(quest => quest.Id));
        // From any quest to the end of the chain, itself included, there must be a main quest. For
        // the last quest nothing else is left to look at, so it must be a main quest itself.
        Assert.All(chain.Quests, quest => Assert.Contains(chain.Quests.Skip(quest.Id), later => later.Main));
        Assert.Equal(QuestType.QuestsCompleted, chain.Quests[^1].Objective.Kind);
        // Starts with the tiles open at the outset and grows in the loop. The gathered set below
        // covers the whole stage and stays as it is.
        var opened = layout.Tiles.Where(tile => tile.OpenedAtStart).Select(tile => tile.Id).ToHashSet();
        var gathered = layout.Tiles.SelectMany(tile => tile.GatherNodes.Select(node => node.Resource)).ToHashSet();
        foreach (QuestEntry quest in chain.Quests)
        {
            QuestObjectiveEntry goal = quest.Objective;
            if (goal.Kind == QuestType.CollectResources)
                Assert.Contains(goal.Resource!.Value, gathered);
            if (goal.Kind == QuestType.OpenTile)
            {
                // The tile's opener stands on a tile the chain has opened by then.
                Assert.Contains(layout.Tiles, tile => opened.Contains(tile.Id) && tile.Openers.Any(opener => opener.Opens == goal.Tile));
                // Added after the check, so that a tile can't count as open while its own opener
                // is being looked for.
                opened.Add(goal.Tile!);
            }
            if (goal.Kind == QuestType.MoveToTarget)
                Assert.Contains(layout.Tiles, tile => opened.Contains(tile.Id) && Inside(tile, goal.At!.Value));
            if (goal.Kind == QuestType.KillUniqueEnemy)
            {
                // The boss wakes when its tile opens.
                Assert.NotNull(boss);
                Assert.Contains(boss.Tile, opened);
                // Read by the pickup check in later quests and by the final assertion, which
                // requires the chain to ask for its boss.
                bossDefeated = true;
            }
            if (goal.Kind == QuestType.PickupUniqueResource)
            {
                // The pickup's id must be on exactly one tile, and that tile must already be open.
                TileLayout lying = Assert.Single(layout.Tiles, tile => tile.UniquePickups.Any(pickup => pickup.Id == goal.Pickup));
                Assert.Contains(lying.Id, opened);
                // A pickup on the boss's tile is guarded until the boss falls.
                Assert.True(lying.Id != boss?.Tile || bossDefeated, $"the pickup '{goal.Pickup}' is asked for while its boss guards it");
            }
        }
        Assert.True(bossDefeated, $"the {stage} chain never asks for its boss");
    }

    /// <summary>
    /// Plays the dungeon chain from its first quest: approaching the boss moves it to quest 1, and
    /// killing the boss and reaching the main chest moves it to the last quest. The hero is placed
    /// by setting his position, so the test doesn't depend on his walking there.
    /// </summary>
    [Fact]
    public void EveryDungeonLevelsChainLeadsToTheBossAndItsChestAndEnds()
    {
        QuestChainFile chain = ContentFiles.ReadJson<QuestChainFile>(ContentFiles.FindDefaultRoot(), QuestChainFile.PathOf(SceneName.Dungeon));
        using var game = new GameHarness(startDungeon: new DungeonRunRequest(DungeonName.Tutorial, 0, 7));
        game.BootIntoLevel();
        var quests = (QuestService)AllServices.For(game.World).Require<IQuestService>();
        PlayerController hero = AllServices.For(game.World).Require<IColliderHolder>().MainCharacter!;
        // The hero is put next to enemies and left there for many frames, so he must not be able
        // to die before the chain is done.
        hero.HealthSystem.ImmuneToDamage = true;
        DungeonChest chest = Assert.Single(game.World.FindAll<DungeonChest>(), found => found.chestType == ChestType.Main);
        DungeonEnemySpawner bossMarker = Assert.Single(game.World.FindAll<DungeonEnemySpawner>(), marker => marker.IsBoss);
        Assert.Equal(chain.Quests.Count, game.World.FindFirst<SceneQuestController>()!.QuestSettings.Count);
        Assert.Equal(0, quests.CurrentQuest?.QuestID);

        hero.Transform.Position = bossMarker.Transform.Position + new System.Numerics.Vector3(0f, 0f, -3f);
        Assert.True(game.StepUntil(() => quests.CurrentQuest?.QuestID == 1, maxFrames: 300), "finding the boss does not move the chain on");
        OpenMainChest open = Assert.IsType<OpenMainChest>(quests.CurrentQuest!.Objective);
        // The boss is attached to the objective some time after the quest becomes current; until
        // then TargetEnemy is null and there is nothing to damage.
        Assert.True(game.StepUntil(() => open.KillBoss.TargetEnemy is not null, maxFrames: 120), "the boss never joins the chest quest");
        EnemyController boss = open.KillBoss.TargetEnemy!;
        // One point more than the current health, so a single hit kills whatever health the boss
        // has.
        boss.HealthSystem.ApplyDamage(boss.HealthSystem.CurrentHealth + 1f, null, false);
        Assert.True(open.KillBoss.IsCompleted);
        // The hero goes to the chest only after its state has become 0, which may take up to 600
        // frames.
        Assert.True(game.StepUntil(() => chest.state == 0, 60 * 10));
        // Places the hero four units short of the chest's point for five frames before the final
        // move, so he arrives there from outside.
        hero.Transform.Position = chest.NavPoint.Position + new System.Numerics.Vector3(0f, 0f, -4f);
        game.Step(5);
        hero.Transform.Position = chest.NavPoint.Position;

        Assert.True(game.StepUntil(() => quests.CurrentQuest?.QuestID == chain.Quests.Count - 1, maxFrames: 300), "opening the chest does not move the chain on");
        Assert.Equal(QuestType.QuestsCompleted, quests.CurrentQuest!.Objective.QuestType);
    }

    /// <summary>
    /// Meets each objective by code and waits for the chain to move on, up to the last quest. That
    /// one is not met, since reaching it is the end of the walk. A stall fails with the quest's id
    /// and text.
    /// </summary>
    [Fact]
    public void MeetingTheGraveyardsObjectivesInOrderWalksItsChainToTheEnd()
    {
        using var game = new GameHarness();
        game.BootIntoLevel();
        game.StepThroughArrival();
        var quests = (QuestService)AllServices.For(game.World).Require<IQuestService>();
        IGameResourceService wallet = AllServices.For(game.World).Require<IGameResourceService>();
        // Ids count up from 0, so the last id is one less than the number of quests.
        int last = game.World.FindFirst<SceneQuestController>()!.QuestSettings.Count - 1;

        // The limit of 40 steps keeps a chain that never reaches its end from looping forever; it
        // is twice the longest chain the theory above allows.
        for (int step = 0; step < 40 && quests.CurrentQuest is { } quest && quest.QuestID < last; step++)
        {
            Meet(game, quest.Objective, wallet);
            // Waits for a higher id, not for the next one exactly, so a chain that moves on by
            // several quests at once still passes. A null quest also ends the wait.
            Assert.True(game.StepUntil(() => quests.CurrentQuest is null || quests.CurrentQuest.QuestID > quest.QuestID, maxFrames: 900),
                $"The Graveyard's chain stalls at quest {quest.QuestID} \"{quest.QuestInfo}\".");
        }

        Assert.Equal(last, quests.CurrentQuest?.QuestID);
        // The saved progress must hold the same quest id as the running service.
        Assert.Equal(last, AllServices.For(game.World).Require<IProgressService>().Progress!.WorldData.PositionOnLevel[0].QuestID);
    }

    /// <summary>
    /// Brings about what one objective asks for, by its type. A type without a case does nothing
    /// here, so the caller's wait either sees the quest complete by itself or reports the stall.
    /// </summary>
    private static void Meet(GameHarness game, Objective objective, IGameResourceService wallet)
    {
        switch (objective)
        {
            // Puts the full target count into the wallet at once, with no gathering.
            case ResourceObjective gather:
                wallet.AddResource(gather.Resource, gather.TargetCount);
                break;
            case TileObjective open:
                // Opens the tile directly, without going through its opener or paying for it.
                open.Tile.Open();
                break;
            case MoveToTargetObjective walk:
                AllServices.For(game.World).Require<IColliderHolder>().MainCharacter!.Transform.Position = walk.Target.Position;
                break;
            case UniqueEnemyKillObjective defeat:
                // The spawner has no enemy until the boss has appeared, so this wait must come
                // before the enemy is read.
                Assert.True(game.StepUntil(() => defeat.UniqueEnemySpawner.SpawnedEnemy is not null, maxFrames: 120));
                EnemyController boss = defeat.UniqueEnemySpawner.SpawnedEnemy!;
                // One hit of 100 million, far more than it should take, so the fight needs no
                // second blow.
                boss.ApplyDamage(1e8f, boss.Transform.Position + System.Numerics.Vector3.UnitZ, false, 1_000_000);
                break;
            case UniqueResourcePickupObjective take:
                // The pickup shows once its tile's opening has played, which the windows opened on the way slow down.
                Fenmoorkin.Game.Core.Time.GameTimeScale.ReleaseAll();
                // The pickup must be both visible and free to take; being active in the scene is
                // not enough.
                Assert.True(game.StepUntil(() => take.RequiredResource.GameObject.ActiveInHierarchy && take.RequiredResource.PickAble, maxFrames: 900),
                    $"the pickup '{take.RequiredResource.UniqueID}' never shows");
                // Its boss's death frees it a moment later.
                game.StepSeconds(UniqueResourceGameobject.AfterBossDeathSeconds + 0.2f);
                // The hero is moved last, once the pickup is shown and the delay after the boss's
                // death has passed with 0.2 seconds to spare.
                AllServices.For(game.World).Require<IColliderHolder>().MainCharacter!.Transform.Position = take.RequiredResource.Transform.Position;
                break;
        }
    }

    /// <summary>
    /// The tile's edges count as inside: a depth of 8 centred on Z -4 covers -8 to 0.
    /// </summary>
    private static bool Inside(TileLayout tile, GroundPoint point) =>
        Math.Abs(point.X - tile.Center.X) <= tile.Size.X / 2f && Math.Abs(point.Z - tile.Center.Z) <= tile.Size.Z / 2f;
}
