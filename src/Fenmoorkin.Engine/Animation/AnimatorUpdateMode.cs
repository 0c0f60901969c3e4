namespace Fenmoorkin.Engine;

public enum AnimatorUpdateMode
{
    /// <summary>Game time: stretches with the time scale.</summary>
    Normal,
    /// <summary>Real time: ignores the time scale.</summary>
    UnscaledTime,
}
