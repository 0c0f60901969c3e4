namespace Fenmoorkin.Game.Core.Cameras;

/// <summary>The camera presets, by their index in a preset list.</summary>
public enum PointOfView
{
    PlayerDefault = 0,
    TileOpen = 1,
    CloseLook = 2,
    PlayerRange = 3,
    ShowBase = 4,
    Cinematic = 5,
}
