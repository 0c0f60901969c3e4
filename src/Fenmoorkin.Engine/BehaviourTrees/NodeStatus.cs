namespace Fenmoorkin.Engine;

public enum NodeStatus
{
    /// <summary>Not run yet since the tree started, or interrupted.</summary>
    Inactive,
    Running,
    Success,
    Failure,
}
