namespace Fenmoorkin.Game.Core.Data;

/// <summary>The craft building family a resource belongs to.</summary>
public enum CraftBuildingType
{
    Wood = 0,
    Food = 1,
    Stone = 2,
    Wheat = 3,
}
