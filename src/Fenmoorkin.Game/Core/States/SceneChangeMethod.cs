namespace Fenmoorkin.Game.Core.States;

/// <summary>How the next scene was entered; its controllers read it to place the hero.</summary>
public enum SceneChangeMethod
{
    LoadGame = 0,
    NearStage = 1,
    Teleport = 2,
}
