namespace Fenmoorkin.Engine;

public enum RotateMode
{
    /// <summary>The shortest way to the end rotation.</summary>
    Fast,

    /// <summary>Euler angles are interpolated as numbers, so 720 about an axis is two full turns.</summary>
    Beyond360,
}
