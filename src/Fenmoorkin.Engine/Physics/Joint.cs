using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// Ties the body on its object to <see cref="ConnectedBody"/> (or, without one, to a fixed point in the world).
/// Bodies joined this way do not collide with each other unless <see cref="EnableCollision"/> says so.
/// </summary>
public abstract class Joint : Behaviour
{
    private Rigidbody? _connectedBody;

    /// <summary>Where the joint sits on this body, in local space.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>Where the joint sits on the connected body, in its local space; in world space without one.</summary>
    public Vector3 ConnectedAnchor { get; set; }

    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            if (ReferenceEquals(_connectedBody, value))
                return;
            bool running = Body is not null;
            if (running)
                World.Physics.RemoveJoint(this);
            _connectedBody = value;
            if (running)
                World.Physics.AddJoint(this);
        }
    }

    public bool EnableCollision { get; set; }

    /// <summary>The body this joint moves: the one on its object, once enabled.</summary>
    internal Rigidbody? Body { get; set; }

    /// <summary>Places <see cref="ConnectedAnchor"/> where <see cref="Anchor"/> is now, so the joint holds the current pose.</summary>
    public void ConnectAtCurrentPose()
    {
        Vector3 world = Transform.TransformPoint(Anchor);
        ConnectedAnchor = _connectedBody is null ? world : _connectedBody.Transform.InverseTransformPoint(world);
    }

    internal Vector3 WorldAnchor => Transform.TransformPoint(Anchor);

    internal Vector3 WorldConnectedAnchor => _connectedBody is null ? ConnectedAnchor : _connectedBody.Transform.TransformPoint(ConnectedAnchor);

    /// <summary>The anchors' offsets from the two centres of mass; returns how far the anchor is from the connected one.</summary>
    private protected Vector3 Offsets(out Vector3 offsetA, out Vector3 offsetB)
    {
        Vector3 a = WorldAnchor;
        Vector3 b = WorldConnectedAnchor;
        offsetA = a - Body!.WorldCenterOfMass;
        offsetB = ConnectedBody is { } other ? b - other.WorldCenterOfMass : Vector3.Zero;
        return a - b;
    }

    /// <summary>Solves one pass of the constraint over velocities; <paramref name="bias"/> turns position error into velocity.</summary>
    internal abstract void Solve(float inverseDt, float bias);

    /// <summary>Readies the pass: anchors and effective masses for this step.</summary>
    internal abstract void Prepare();

    protected internal override void OnEnable()
    {
        Body = GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"Joint on '{GameObject.Name}' needs a Rigidbody on the same object.");
        World.Physics.AddJoint(this);
    }

    protected internal override void OnDisable()
    {
        World.Physics.RemoveJoint(this);
        Body = null;
    }
}
