/*
 * Describes collider geometry as a plain value, filled by three factories and then read without
 * any transform. Each factory sets Center, A, B and the axes, so code can read them before
 * checking the kind. The local and world conversions project onto the stored axes, which must stay
 * perpendicular and of unit length.
 */
using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// A collider's shape in world space: a core (a point, a segment or a box) grown by a radius.
/// Spheres are a point core, capsules a segment core, boxes a box core with no radius.
/// </summary>
internal struct PhysicsShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;
    public Vector3 A;
    public Vector3 B;
    public float Radius;

    public readonly bool IsBox => Kind == ShapeKind.Box;

    public static PhysicsShape Sphere(Vector3 center, float radius) => new()
    {
        Kind = ShapeKind.Sphere, Center = center, A = center, B = center, Radius = radius,
        AxisX = Vector3.UnitX, AxisY = Vector3.UnitY, AxisZ = Vector3.UnitZ,
    };

    public static PhysicsShape Capsule(Vector3 a, Vector3 b, float radius) => new()
    {
        Kind = ShapeKind.Capsule, Center = (a + b) * 0.5f, A = a, B = b, Radius = radius,
        AxisX = Vector3.UnitX, AxisY = Vector3.UnitY, AxisZ = Vector3.UnitZ,
    };

    /// <summary>
    /// Rotation must be a unit quaternion, or the axes come out scaled. Abs keeps the extents
    /// non-negative; a negative one could put the minimum of Bounds above its maximum.
    /// </summary>
    public static PhysicsShape Box(Vector3 center, Vector3 halfExtents, Quaternion rotation) => new()
    {
        Kind = ShapeKind.Box, Center = center, A = center, B = center, HalfExtents = Vector3.Abs(halfExtents),
        AxisX = Vector3.Transform(Vector3.UnitX, rotation),
        AxisY = Vector3.Transform(Vector3.UnitY, rotation),
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
    };

    /// <summary>
    /// Works on a copy, leaving this shape as it was; axes, extents and radius do not depend on
    /// position.
    /// </summary>
    public readonly PhysicsShape Translated(Vector3 delta)
    {
        PhysicsShape moved = this;
        moved.Center += delta;
        moved.A += delta;
        moved.B += delta;
        return moved;
    }

    public readonly Bounds Bounds
    {
        get
        {
            if (Kind != ShapeKind.Box)
            {
                var r = new Vector3(Radius);
                return new Bounds(Vector3.Min(A, B) - r, Vector3.Max(A, B) + r);
            }
            // Sums each axis's reach along the world axes: half extents (2, 1, 1) turned 45° about
            // Z reach 0.707 * 2 + 0.707 * 1 ≈ 2.12 in X.
            Vector3 extents = Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y + Vector3.Abs(AxisZ) * HalfExtents.Z;
            return new Bounds(Center - extents, Center + extents);
        }
    }

    public readonly Vector3 ToLocal(Vector3 point)
    {
        Vector3 d = point - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    /// <summary>
    /// Center is not subtracted, as a direction has no position.
    /// </summary>
    public readonly Vector3 LocalDirection(Vector3 direction) =>
        new(Vector3.Dot(direction, AxisX), Vector3.Dot(direction, AxisY), Vector3.Dot(direction, AxisZ));

    public readonly Vector3 ToWorld(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public readonly Vector3 Axis(int index) => index == 0 ? AxisX : index == 1 ? AxisY : AxisZ;
}
