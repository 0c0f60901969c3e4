namespace Fenmoorkin.Game.Core.Data;

/// <summary>Where on the hero's figure a worn piece sits.</summary>
public enum GearAttachPoint
{
    Head,
    Chest,
    Hands,
    Feet,
}
