namespace Fenmoorkin.Engine;

public enum NavPathStatus
{
    /// <summary>The path reaches the target.</summary>
    Complete,

    /// <summary>The target cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,

    /// <summary>No path: a point is off every surface, or nothing was asked yet.</summary>
    Invalid,
}
