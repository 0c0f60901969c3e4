namespace Fenmoorkin.Engine;

/// <summary>How a force added to a body is taken: over the next fixed step, or at once; scaled by the mass or not.</summary>
public enum ForceMode
{
    /// <summary>Newtons over the next fixed step.</summary>
    Force,

    /// <summary>Metres per second squared over the next fixed step, whatever the mass.</summary>
    Acceleration,

    /// <summary>Newton-seconds, at once.</summary>
    Impulse,

    /// <summary>Metres per second, at once, whatever the mass.</summary>
    VelocityChange,
}
