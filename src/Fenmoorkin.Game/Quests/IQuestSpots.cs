using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Quests;

/// <summary>What the quest service offers the places resources drop at; found by <c>Implementing</c>.</summary>
public interface IQuestSpots
{
    /// <summary>Registers the indicator as a place the resource drops at, once per resource and indicator.</summary>
    void AddSpot(ResourceItem resource, IQuestIndicator indicator);

    /// <summary>Under the stop-spawn rule, the current objective starts the places of resources still short and stops the others.</summary>
    void CheckIfNeedToSpawn();
}
