namespace Fenmoorkin.Game.Core.Data;

/// <summary>The two kinds of base building: those that craft from a queue and those that produce on their own.</summary>
public enum BuildingType
{
    Craft = 0,
    Idle = 1,
}
