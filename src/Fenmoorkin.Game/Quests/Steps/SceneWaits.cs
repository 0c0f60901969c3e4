using System.Collections;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Quests.Objectives;
using Fenmoorkin.Game.Stages.Openers;

namespace Fenmoorkin.Game.Quests.Steps;

/// <summary>What the scene scripts wait on and point at: a quest of the chain passed, the place a quest asks for.</summary>
public static class SceneWaits
{
    /// <summary>Until the quest completes or the chain stands past it (a restart after it completed).</summary>
    public static IEnumerator QuestPassed(TutorialStep step, int questId)
    {
        bool completed = false;
        void Completed(int id) => completed |= id == questId;
        step.OnQuestCompleteID += Completed;
        yield return new WaitUntil(() => completed || Passed(questId));
        step.OnQuestCompleteID -= Completed;
    }

    /// <summary>Until the hero's arrival on the level has ended.</summary>
    public static IEnumerator Arrival(TutorialStep step)
    {
        bool arrived = step.HasArrived;
        void Arrived() => arrived = true;
        step.OnPlayerSpawnAnimationFinished += Arrived;
        yield return new WaitUntil(() => arrived);
        step.OnPlayerSpawnAnimationFinished -= Arrived;
    }

    public static bool Passed(int questId) => Quests.CurrentQuest is { } current && current.QuestID > questId;

    public static bool IsCurrent(int questId) => Quests.CurrentQuest is { } current && current.QuestID == questId;

    /// <summary>Where the current quest leads: the nearest place of its resource, or its tile's opener.</summary>
    public static Transform? TargetOfCurrentQuest() => Quests.CurrentQuest?.Objective switch
    {
        ResourceObjective gather => Quests.FindClosestTransform(gather.Resource)?.transform,
        TileObjective tile => OpenerOf(tile)?.Transform,
        _ => null,
    };

    public static IEnumerator Seconds(float seconds)
    {
        yield return new WaitForSeconds(seconds);
    }

    private static TileOpener? OpenerOf(TileObjective objective)
    {
        foreach (TileOpener opener in objective.Tile.World.FindAll<TileOpener>(includeInactive: true))
        {
            if (opener.ConnectedTile == objective.Tile)
                return opener;
        }
        return null;
    }

    private static IQuestService Quests => AllServices.Container.Require<IQuestService>();
}
