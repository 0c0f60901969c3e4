namespace Fenmoorkin.Engine;

/// <summary>The clock a tween runs on.</summary>
public enum TweenUpdate
{
    /// <summary>Game time, stepped once per frame after Update; stretches with the time scale.</summary>
    GameTime,

    /// <summary>Real time, stepped once per frame; ignores the time scale.</summary>
    RealTime,

    /// <summary>Stepped on every fixed step by the fixed step length (game time).</summary>
    FixedStep,
}
