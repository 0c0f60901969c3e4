namespace Fenmoorkin.Engine;

public enum RepeatMode
{
    /// <summary>A set number of runs, ending with the last run's result.</summary>
    Times,
    UntilSuccess,
    UntilFailure,
    Forever,
}
