using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// Walks its object over a walkable surface: follows a path to <see cref="Destination"/>, accelerates, brakes
/// into <see cref="StoppingDistance"/>, turns the object towards where it goes and keeps apart from other agents.
/// Enabling it places the object on the nearest walkable point. A position written to the transform by other
/// code is taken over (snapped onto the surface) at the next update, so tweens and teleports coexist with it.
/// </summary>
public sealed class NavAgent : Behaviour
{
    private readonly NavPath _path = new();
    private Vector3 _velocity;
    private Vector3 _destination;
    private Vector3 _requested;
    private bool _hasDestination;

    public float Speed { get; set; } = 3.5f;
    public float Acceleration { get; set; } = 8f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    public float StoppingDistance { get; set; }

    /// <summary>Slow down on the way into the end of the path.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>How close other agents may come (centre to centre the two radii).</summary>
    public float Radius { get; set; } = 0.5f;

    public int AreaMask { get; set; } = NavAreaTable.AllAreas;

    /// <summary>Stopped agents keep their path but brake to a halt; clearing the flag resumes the path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The point the agent heads for, on the surface; setting it plans a path.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    public bool HasPath => _path.Status != NavPathStatus.Invalid && _path.CornerCount > 0;

    public NavPathStatus PathStatus => _path.Status;

    /// <summary>Distance along the path to its end; 0 without a path.</summary>
    public float RemainingDistance { get; private set; }

    /// <summary>Current velocity over the ground; setting it changes the agent's speed and heading at once.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set => _velocity = new Vector3(value.X, 0f, value.Z);
    }

    /// <summary>The velocity the agent steers towards this frame.</summary>
    public Vector3 DesiredVelocity { get; private set; }

    /// <summary>A path search waits for a later frame's budget; the agent walks its old path meanwhile.</summary>
    public bool PathPending { get; internal set; }

    /// <summary>Whether the agent stands on a built surface.</summary>
    public bool IsOnSurface => Surface is not null;

    /// <summary>The corners the agent is walking, from where it was when it planned them.</summary>
    public ReadOnlySpan<Vector3> PathCorners => _path.Corners;

    internal NavSurface? Surface { get; set; }
    internal int SurfaceVersion { get; set; }
    internal Vector3 Position { get; set; }
    internal Vector3 WrittenPosition { get; set; }
    internal int CornerIndex { get; set; }
    internal Vector3 Push { get; set; }

    /// <summary>Set when the agent was pushed off its corners and ran into an edge: the corners are redrawn next update.</summary>
    internal bool Blocked { get; set; }
    internal NavPath Path => _path;
    internal bool WantsDestination => _hasDestination;

    /// <summary>The placement attempt last made for an agent off every surface: surface set version and where it stood.</summary>
    internal int PlacementTry { get; set; } = -1;
    internal Vector3 PlacementFrom { get; set; }

    /// <summary>
    /// Plans a path to the surface point nearest <paramref name="target"/>; false when none can be planned now
    /// (an agent not yet on a surface keeps the target and plans once it is placed). Ignored while disabled.
    /// When this frame's searches are spent, the search waits for a later frame (<see cref="PathPending"/>).
    /// Asking again for the same target keeps the current path.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled)
            return false;
        if (_hasDestination && HasPath && Vector3.DistanceSquared(target, _requested) < 1e-6f &&
            ReferenceEquals(_path.Surface, Surface) && _path.SurfaceVersion == SurfaceVersion)
            return true;
        _hasDestination = true;
        _requested = target;
        _destination = target;
        return World.Navigation.Plan(this, target);
    }

    /// <summary>Drops the path; the agent brakes and stands.</summary>
    public void ResetPath()
    {
        _hasDestination = false;
        PathPending = false;
        _path.Clear();
        RemainingDistance = 0f;
        CornerIndex = 0;
    }

    /// <summary>Moves the agent (and its object) to the surface point nearest <paramref name="position"/>, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        if (!IsActiveAndEnabled)
            return false;
        ResetPath();
        _velocity = Vector3.Zero;
        return World.Navigation.Place(this, position);
    }

    internal void SetDestinationPoint(Vector3 point) => _destination = point;

    internal void SetRemaining(float remaining) => RemainingDistance = remaining;

    internal void SetDesired(Vector3 desired) => DesiredVelocity = desired;

    protected internal override void OnEnable() => World.Navigation.AddAgent(this);

    protected internal override void OnDisable()
    {
        World.Navigation.RemoveAgent(this);
        _path.Clear();
        _hasDestination = false;
        PathPending = false;
        _velocity = Vector3.Zero;
        DesiredVelocity = Vector3.Zero;
        RemainingDistance = 0f;
        Surface = null;
    }
}
