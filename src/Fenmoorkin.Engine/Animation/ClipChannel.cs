namespace Fenmoorkin.Engine;

/// <summary>What a <see cref="ClipCurve"/> drives on the object at its path.</summary>
public enum ClipChannel
{
    LocalPosition,

    /// <summary>Local Euler angles in degrees.</summary>
    LocalRotation,
    LocalScale,

    /// <summary>Active while the curve is at 0.5 or more.</summary>
    Active,

    /// <summary>A float of the renderer's own material, by property name.</summary>
    MaterialFloat,
}
