using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Base;

/// <summary>The home base: buildings, workers and production.</summary>
public interface IBaseService : IService
{
    void Init();

    /// <summary>Opens the window of the base's building of that craft family and kind.</summary>
    void OpenCraftUI(CraftBuildingType craftType, BuildingType buildingType);
}
