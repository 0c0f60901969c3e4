namespace Fenmoorkin.Game.UI;

/// <summary>The direction the tutorial finger points.</summary>
public enum FingerLook
{
    RightUp = 0,
    LeftUp = 1,
    RightDown = 2,
    LeftDown = 3,
}
