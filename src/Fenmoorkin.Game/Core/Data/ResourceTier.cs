namespace Fenmoorkin.Game.Core.Data;

/// <summary>Group of a resource; selects its catalogue.</summary>
public enum ResourceTier
{
    StageResource = 0,
    GearAndCoinsResources = 1,
    DungeonResource = 2,
    CraftResource = 3,
}
