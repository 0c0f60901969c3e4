using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Drops;

namespace Fenmoorkin.Game.Base;

/// <summary>The home base (its open conditions hear what changes them, <see cref="IBaseConditions.ConditionCompleted"/>): the models of its buildings, rebuilt at every level entry, and the companions that work in them.</summary>
public interface IBaseService : IService, IBaseConditions
{
    /// <summary>Every building model of both kinds, in the catalogue's order.</summary>
    IReadOnlyList<Building> CraftBuildings { get; }

    /// <summary>Whether each owned companion works in some building; shared with the models and the worker screen.</summary>
    Dictionary<AssistantType, bool> UsedWorkers { get; }

    bool IsLoaded { get; }

    /// <summary>A copy of the plots waiting to be shown as buildable, in queue order.</summary>
    IReadOnlyList<BaseBuilding> UnBuildBuildings { get; }

    event Action? OnLoaded;
    event Action? OnAnyConditionCompleted;

    /// <summary>Keeps the building catalogue (its costs resolved in the resource catalogue) and rebuilds the models at every level entry.</summary>
    void Init(IGameSettingsService settings, IGameResourceService resources, IGameStateMachine stateMachine);

    void OnLoad();

    /// <summary>Opens the window of the base's building of that craft family and kind.</summary>
    void OpenCraftUI(CraftBuildingType craftType, BuildingType buildingType);

    /// <summary>The model of that kind and identity; a pair the catalogue lacks is an error.</summary>
    Building GetBuildingByType(BuildingType mainType, CraftBuildingType type);

    void AddToShowNotBuilt(BaseBuilding baseBuilding);

    /// <summary>Turns the camera to each queued plot in turn, then gives the hero back.</summary>
    void ShowUnbuiltBuildings();
}
