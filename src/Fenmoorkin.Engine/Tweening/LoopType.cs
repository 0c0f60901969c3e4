namespace Fenmoorkin.Engine;

public enum LoopType
{
    /// <summary>Each cycle starts again from the start value.</summary>
    Restart,

    /// <summary>Cycles alternate forwards and backwards.</summary>
    Yoyo,

    /// <summary>Each cycle continues from where the previous one ended (a value tween keeps adding its change).</summary>
    Incremental,
}
