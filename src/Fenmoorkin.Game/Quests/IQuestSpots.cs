using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Quests;

/// <summary>What the quest chain offers the places resources drop at.</summary>
public interface IQuestSpots : IService
{
    /// <summary>Registers the indicator as a place the resource drops at, once per resource and indicator.</summary>
    void AddSpot(ResourceItem resource, IQuestIndicator indicator);

    /// <summary>Under the stop-spawn rule, the current objective starts the places of resources still short and stops the others.</summary>
    void CheckIfNeedToSpawn();
}
