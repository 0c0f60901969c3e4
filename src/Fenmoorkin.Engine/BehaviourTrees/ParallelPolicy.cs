namespace Fenmoorkin.Engine;

public enum ParallelPolicy
{
    /// <summary>Fails as soon as a child fails; succeeds when every child has succeeded.</summary>
    FirstFailure,

    /// <summary>Succeeds as soon as a child succeeds; fails when every child has failed.</summary>
    FirstSuccess,
}
