using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>Volumes and inertia of collider shapes, for sharing a body's mass among its colliders.</summary>
internal static class MassProperties
{
    public static float Volume(in PhysicsShape shape)
    {
        float r = shape.Radius;
        float ball = 4f / 3f * MathF.PI * r * r * r;
        float volume = shape.Kind switch
        {
            ShapeKind.Box => 8f * shape.HalfExtents.X * shape.HalfExtents.Y * shape.HalfExtents.Z,
            ShapeKind.Capsule => MathF.PI * r * r * Vector3.Distance(shape.A, shape.B) + ball,
            _ => ball,
        };
        return MathF.Max(volume, 1e-9f);
    }

    /// <summary>
    /// Principal moments about the shape's own centre along the body's axes (<paramref name="toBody"/> turns world
    /// into body space), taking the shape as the box of its extents in body space; a sphere is exact.
    /// </summary>
    public static Vector3 Inertia(in PhysicsShape shape, Quaternion toBody, float mass)
    {
        if (shape.Kind == ShapeKind.Sphere)
            return new Vector3(0.4f * mass * shape.Radius * shape.Radius);
        Vector3 e;
        if (shape.Kind == ShapeKind.Box)
        {
            e = Vector3.Abs(Vector3.Transform(shape.AxisX, toBody)) * shape.HalfExtents.X +
                Vector3.Abs(Vector3.Transform(shape.AxisY, toBody)) * shape.HalfExtents.Y +
                Vector3.Abs(Vector3.Transform(shape.AxisZ, toBody)) * shape.HalfExtents.Z;
        }
        else
        {
            e = Vector3.Abs(Vector3.Transform((shape.B - shape.A) * 0.5f, toBody)) + new Vector3(shape.Radius);
        }
        return mass / 3f * new Vector3(e.Y * e.Y + e.Z * e.Z, e.X * e.X + e.Z * e.Z, e.X * e.X + e.Y * e.Y);
    }
}
