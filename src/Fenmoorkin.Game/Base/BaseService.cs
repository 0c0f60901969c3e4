using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Base;

/// <summary>A plain object; its buildings arrive with the base scene.</summary>
public sealed class BaseService : IBaseService
{
    public void Init()
    {
    }

    /// <summary>Opens nothing yet: the base holds no building models to open a window for until its buildings arrive.</summary>
    public void OpenCraftUI(CraftBuildingType craftType, BuildingType buildingType)
    {
    }
}
