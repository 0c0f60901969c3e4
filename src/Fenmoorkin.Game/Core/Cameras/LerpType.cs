namespace Fenmoorkin.Game.Core.Cameras;

/// <summary>How the camera rig turns towards a preset's rotation.</summary>
public enum LerpType
{
    Slerp = 0,
    Lerp = 1,
}
