using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Quests;

/// <summary>Answers the drop places until the quest chain runs: with no objective, none is started or stopped for one.</summary>
public sealed class QuestSpotsStandIn : IQuestSpots
{
    public void AddSpot(ResourceItem resource, IQuestIndicator indicator)
    {
    }

    public void CheckIfNeedToSpawn()
    {
    }
}
