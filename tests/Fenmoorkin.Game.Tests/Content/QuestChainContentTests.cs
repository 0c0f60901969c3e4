using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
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

    [Theory]
    [MemberData(nameof(Stages))]
    public void EveryChainRunsByConsecutiveIdsToAnEndAndNamesOnlyWhatItsStageHas(SceneName stage)
    {
        string root = ContentFiles.FindDefaultRoot();
        QuestChainFile chain = ContentFiles.ReadJson<QuestChainFile>(root, QuestChainFile.PathOf(stage));
        StageLayout layout = ContentFiles.ReadJson<StageLayout>(root, StageLayout.PathOf(stage));

        Assert.Equal(stage, chain.Stage);
        Assert.InRange(chain.Quests.Count, 10, 20);
        Assert.Equal(Enumerable.Range(0, chain.Quests.Count), chain.Quests.Select(quest => quest.Id));
        Assert.All(chain.Quests, quest => Assert.Contains(chain.Quests.Skip(quest.Id), later => later.Main));
        Assert.Equal(QuestType.QuestsCompleted, chain.Quests[^1].Objective.Kind);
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
                opened.Add(goal.Tile!);
            }
            if (goal.Kind == QuestType.MoveToTarget)
                Assert.Contains(layout.Tiles, tile => opened.Contains(tile.Id) && Inside(tile, goal.At!.Value));
        }
    }

    [Fact]
    public void MeetingTheGraveyardsObjectivesInOrderWalksItsChainToTheEnd()
    {
        using var game = new GameHarness();
        game.BootIntoLevel();
        game.StepThroughArrival();
        var quests = (QuestService)AllServices.For(game.World).Require<IQuestService>();
        IGameResourceService wallet = AllServices.For(game.World).Require<IGameResourceService>();
        int last = game.World.FindFirst<SceneQuestController>()!.QuestSettings.Count - 1;

        for (int step = 0; step < 40 && quests.CurrentQuest is { } quest && quest.QuestID < last; step++)
        {
            Meet(game, quest.Objective, wallet);
            Assert.True(game.StepUntil(() => quests.CurrentQuest is null || quests.CurrentQuest.QuestID > quest.QuestID, maxFrames: 900),
                $"The Graveyard's chain stalls at quest {quest.QuestID} \"{quest.QuestInfo}\".");
        }

        Assert.Equal(last, quests.CurrentQuest?.QuestID);
        Assert.Equal(last, AllServices.For(game.World).Require<IProgressService>().Progress!.WorldData.PositionOnLevel[0].QuestID);
    }

    private static void Meet(GameHarness game, Objective objective, IGameResourceService wallet)
    {
        switch (objective)
        {
            case ResourceObjective gather:
                wallet.AddResource(gather.Resource, gather.TargetCount);
                break;
            case TileObjective open:
                open.Tile.Open();
                break;
            case MoveToTargetObjective walk:
                AllServices.For(game.World).Require<IColliderHolder>().MainCharacter!.Transform.Position = walk.Target.Position;
                break;
        }
    }

    private static bool Inside(TileLayout tile, GroundPoint point) =>
        Math.Abs(point.X - tile.Center.X) <= tile.Size.X / 2f && Math.Abs(point.Z - tile.Center.Z) <= tile.Size.Z / 2f;
}
