/*
 * Builds a world-space box from local dimensions; setters only mark the shape dirty, and
 * BuildShape runs at the next RefreshShape.
 */
using System.Numerics;

namespace Fenmoorkin.Engine;

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size in local units, scaled by the object's scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set => SetDimension(ref _size, Vector3.Abs(value));
    }

    internal override PhysicsShape BuildShape()
    {
        Transform transform = Transform;
        Vector3 center = Vector3.Transform(Center, transform.LocalToWorldMatrix);
        // Abs keeps the half extents non-negative under a mirrored scale, as ClosestOnBox clamps
        // between their negatives and themselves.
        Vector3 halfExtents = _size * 0.5f * Vector3.Abs(transform.LossyScale);
        return PhysicsShape.Box(center, halfExtents, transform.Rotation);
    }
}
