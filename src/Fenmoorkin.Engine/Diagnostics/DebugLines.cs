/*
 * Turns physics shapes into coloured segments in one growing array. DeveloperOverlay calls Clear
 * at the end of each frame and then has the shapes added again; AddShape picks the outline by
 * kind, and every outline ends in Add. Count marks how much of the array is current, so entries
 * beyond it are leftovers that Lines leaves out.
 */
using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>World-space line segments for the developer overlay, refilled every frame into a reused buffer.</summary>
public sealed class DebugLines
{
    internal static readonly Color ColliderColor = new(0.25f, 1f, 0.35f);
    internal static readonly Color TriggerColor = new(1f, 0.75f, 0.15f);
    internal static readonly Color BodyColor = new(0.35f, 0.7f, 1f);
    internal static readonly Color SurfaceColor = new(0.2f, 0.85f, 0.95f);

    private const int CircleSegments = 16;

    private DebugLine[] _lines = new DebugLine[1024];

    public int Count { get; private set; }

    /// <summary>
    /// A view of the current array, not a copy. Take it after the last Add, since an Add that grows
    /// the buffer leaves an earlier span on the old array.
    /// </summary>
    public ReadOnlySpan<DebugLine> Lines => _lines.AsSpan(0, Count);

    /// <summary>
    /// Resets only the count; the array keeps its grown size, so later frames of similar size
    /// allocate nothing.
    /// </summary>
    public void Clear() => Count = 0;

    public void Add(Vector3 from, Vector3 to, Color color)
    {
        if (Count == _lines.Length)
            Array.Resize(ref _lines, _lines.Length * 2);
        _lines[Count++] = new DebugLine(from, to, color);
    }

    /// <summary>
    /// A box costs 12 segments, a sphere 48 and a capsule 68. Any kind other than box or sphere is
    /// drawn as a capsule.
    /// </summary>
    internal void AddShape(in PhysicsShape shape, Color color)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Box:
                AddBox(shape, color);
                break;
            case ShapeKind.Sphere:
                AddCircle(shape.Center, Vector3.UnitX, Vector3.UnitY, shape.Radius, color);
                AddCircle(shape.Center, Vector3.UnitY, Vector3.UnitZ, shape.Radius, color);
                AddCircle(shape.Center, Vector3.UnitZ, Vector3.UnitX, shape.Radius, color);
                break;
            default:
                AddCapsule(shape, color);
                break;
        }
    }

    private void AddBox(in PhysicsShape box, Color color)
    {
        Vector3 x = box.AxisX * box.HalfExtents.X;
        Vector3 y = box.AxisY * box.HalfExtents.Y;
        Vector3 z = box.AxisZ * box.HalfExtents.Z;
        Vector3 c = box.Center;
        // The two bits of i give four sign pairs, and each pair places one edge along each axis,
        // 12 in all. For i = 1 (sx = 1, sy = -1) the first edge runs along z at +x, -y.
        for (int i = 0; i < 4; i++)
        {
            float sx = (i & 1) == 0 ? -1f : 1f;
            float sy = (i & 2) == 0 ? -1f : 1f;
            Add(c + x * sx + y * sy - z, c + x * sx + y * sy + z, color);
            Add(c + x * sx - y + z * sy, c + x * sx + y + z * sy, color);
            Add(c - x + y * sx + z * sy, c + x + y * sx + z * sy, color);
        }
    }

    private void AddCapsule(in PhysicsShape capsule, Color color)
    {
        Vector3 axis = (capsule.B - capsule.A).NormalizedOrZero();
        // When both ends coincide there is no direction, so the capsule is drawn upright, as a
        // sphere.
        if (axis == Vector3.Zero)
            axis = Vector3.UnitY;
        // Crossing a vertical axis with UnitY gives zero, which Normalize would turn into NaN, so
        // steep axes use UnitX.
        Vector3 side = MathF.Abs(axis.Y) < 0.9f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        Vector3 other = Vector3.Cross(axis, side);
        float r = capsule.Radius;
        AddCircle(capsule.A, side, other, r, color);
        AddCircle(capsule.B, side, other, r, color);
        Add(capsule.A + side * r, capsule.B + side * r, color);
        Add(capsule.A - side * r, capsule.B - side * r, color);
        Add(capsule.A + other * r, capsule.B + other * r, color);
        Add(capsule.A - other * r, capsule.B - other * r, color);
        AddArc(capsule.B, side, axis, r, color);
        AddArc(capsule.B, other, axis, r, color);
        // The negated axis bends this end's arcs away from the other end.
        AddArc(capsule.A, side, -axis, r, color);
        AddArc(capsule.A, other, -axis, r, color);
    }

    private void AddCircle(Vector3 center, Vector3 u, Vector3 v, float radius, Color color)
    {
        Vector3 previous = center + u * radius;
        // Steps of 22.5 degrees; the last one reaches a full turn and closes the ring.
        for (int i = 1; i <= CircleSegments; i++)
        {
            float angle = i * MathF.Tau / CircleSegments;
            Vector3 point = center + (u * MathF.Cos(angle) + v * MathF.Sin(angle)) * radius;
            Add(previous, point, color);
            previous = point;
        }
    }

    /// <summary>Half circle from +u over <paramref name="up"/> to -u.</summary>
    private void AddArc(Vector3 center, Vector3 u, Vector3 up, float radius, Color color)
    {
        Vector3 previous = center + u * radius;
        // Half the segments over half a turn keep the circle's 22.5 degree step; the fourth point
        // is the tip.
        for (int i = 1; i <= CircleSegments / 2; i++)
        {
            float angle = i * MathF.PI / (CircleSegments / 2);
            Vector3 point = center + (u * MathF.Cos(angle) + up * MathF.Sin(angle)) * radius;
            Add(previous, point, color);
            previous = point;
        }
    }
}
