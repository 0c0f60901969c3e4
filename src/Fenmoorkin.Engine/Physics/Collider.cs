using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// A shape on an object that queries find and triggers report. Identity is the instance, so colliders
/// serve as dictionary keys. Solid colliders block movers and bodies; triggers only report overlaps.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    private Vector3 _center;

    internal PhysicsShape Shape;
    internal Bounds ShapeBounds;
    internal int Slot = -1;
    internal long Order;
    internal int QueryStamp;
    internal SpatialGrid.Span Cells;
    internal Rigidbody? Body;
    internal List<TriggerContact>? TriggerContacts;
    internal List<Collider>? Touching;
    internal Vector3 SweepFrom;
    internal bool SweepPrimed;
    internal Collider? NextOnTransform;
    internal bool SyncQueued;
    private int _syncedPose = -1;
    private bool _shapeDirty = true;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            if (IsRegistered)
                World.Physics.Reregister(this);
        }
    }

    /// <summary>Offset of the shape from the object's origin, in local units.</summary>
    public Vector3 Center
    {
        get => _center;
        set => SetDimension(ref _center, value);
    }

    /// <summary>The body that moves this collider: one on its object or the nearest ancestor with one.</summary>
    public Rigidbody? AttachedBody => IsRegistered ? Body : GetComponentInParent<Rigidbody>();

    public int Layer => GameObject.Layer;

    /// <summary>World-space box around the shape.</summary>
    public Bounds Bounds
    {
        get
        {
            RefreshShape();
            return ShapeBounds;
        }
    }

    internal bool IsRegistered => Slot >= 0;

    /// <summary>A collider that moves its own object (a character mover): left out of walkable surfaces.</summary>
    internal virtual bool MovesItself => false;

    /// <summary>The point of the collider nearest <paramref name="point"/>; the point itself when it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        RefreshShape();
        return Geometry.ClosestPoint(Shape, point);
    }

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        RefreshShape();
        hit = default;
        Vector3 direction = ray.Direction.NormalizedOrZero();
        if (direction == Vector3.Zero || !Geometry.Raycast(Shape, ray.Origin, direction, maxDistance, out float distance, out Vector3 normal))
            return false;
        hit = new RaycastHit(ray.Origin + direction * distance, normal, distance, this);
        return true;
    }

    /// <summary>The shape in world space for the transform's current pose.</summary>
    internal abstract PhysicsShape BuildShape();

    internal void MarkShapeDirty()
    {
        _shapeDirty = true;
        PoseMoved();
    }

    /// <summary>Queues the collider for the next sync of the broad phase.</summary>
    internal void PoseMoved()
    {
        if (IsRegistered && !SyncQueued)
            World.Physics.QueueSync(this);
    }

    /// <summary>Stores one of the values the shape is built from; the shape is rebuilt when next read.</summary>
    protected void SetDimension<T>(ref T field, T value)
    {
        field = value;
        MarkShapeDirty();
    }

    /// <summary>Rebuilds the world shape when the pose or a dimension changed; true when it did.</summary>
    internal bool RefreshShape()
    {
        Transform transform = Transform;
        if (!_shapeDirty && transform.PoseVersion == _syncedPose)
            return false;
        Shape = BuildShape();
        ShapeBounds = Shape.Bounds;
        _syncedPose = transform.PoseVersion;
        _shapeDirty = false;
        return true;
    }

    protected static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    protected internal sealed override void OnEnable() => World.Physics.Register(this);

    protected internal sealed override void OnDisable() => World.Physics.Unregister(this);
}
