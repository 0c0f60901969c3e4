using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// Distances, overlaps, penetration, ray hits and sweeps between <see cref="PhysicsShape"/>s.
/// Every shape is a convex core (point, segment or box) grown by a radius, so most tests reduce to
/// the distance between two cores.
/// </summary>
internal static class Geometry
{
    /// <summary>Gap below which two shapes count as touching.</summary>
    public const float ContactTolerance = 1e-4f;

    /// <summary>
    /// How far into a touched surface a cast may point and still count as sliding along it: a slide projected onto
    /// a curved surface's normal points in by rounding, and this sinks less than the contact tolerance per unit travelled.
    /// </summary>
    private const float GrazingDot = 1e-4f;

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 point)
    {
        Vector3 ab = b - a;
        float lengthSquared = ab.LengthSquared();
        if (lengthSquared < 1e-12f)
            return a;
        float t = Mathf.Clamp01(Vector3.Dot(point - a, ab) / lengthSquared);
        return a + ab * t;
    }

    public static Vector3 ClosestOnBox(in PhysicsShape box, Vector3 point)
    {
        Vector3 local = Vector3.Clamp(box.ToLocal(point), -box.HalfExtents, box.HalfExtents);
        return box.ToWorld(local);
    }

    public static Vector3 ClosestOnCore(in PhysicsShape shape, Vector3 point) =>
        shape.IsBox ? ClosestOnBox(shape, point) : ClosestOnSegment(shape.A, shape.B, point);

    /// <summary>The point of the shape nearest <paramref name="point"/>; the point itself when it is inside.</summary>
    public static Vector3 ClosestPoint(in PhysicsShape shape, Vector3 point)
    {
        Vector3 core = ClosestOnCore(shape, point);
        if (shape.IsBox)
            return core;
        Vector3 offset = point - core;
        float distance = offset.Length();
        return distance <= shape.Radius ? point : core + offset * (shape.Radius / distance);
    }

    /// <summary>Squared distance between segments p1-q1 and p2-q2 with the closest points on each.</summary>
    public static float SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        const float epsilon = 1e-12f;
        Vector3 d1 = q1 - p1;
        Vector3 d2 = q2 - p2;
        Vector3 r = p1 - p2;
        float a = Vector3.Dot(d1, d1);
        float e = Vector3.Dot(d2, d2);
        float f = Vector3.Dot(d2, r);
        float s;
        float t;
        if (a <= epsilon && e <= epsilon)
        {
            s = 0f;
            t = 0f;
        }
        else if (a <= epsilon)
        {
            s = 0f;
            t = Mathf.Clamp01(f / e);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= epsilon)
            {
                t = 0f;
                s = Mathf.Clamp01(-c / a);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denominator = a * e - b * b;
                s = denominator > 1e-9f * a * e ? Mathf.Clamp01((b * f - c * e) / denominator) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Mathf.Clamp01(-c / a);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Mathf.Clamp01((b - c) / a);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return (c1 - c2).LengthSquared();
    }

    /// <summary>Squared distance between segment a-b and a box with the closest points (equal when they meet).</summary>
    public static float SegmentBox(Vector3 a, Vector3 b, in PhysicsShape box, out Vector3 onSegment, out Vector3 onBox)
    {
        Vector3 la = box.ToLocal(a);
        Vector3 he = box.HalfExtents;
        if (a == b)
        {
            // A point (a sphere's core): the clamp is the nearest point of the box, and inside it the point itself.
            onSegment = box.ToWorld(la);
            onBox = box.ToWorld(Vector3.Clamp(la, -he, he));
            return PointBoxSquared(la, he);
        }
        Vector3 lb = box.ToLocal(b);
        if (ClipToBox(la, lb, he, out float t0, out float t1))
        {
            onSegment = onBox = box.ToWorld(Vector3.Lerp(la, lb, (t0 + t1) * 0.5f));
            return 0f;
        }
        if (AlongOneAxis(la, lb, out float along))
        {
            Vector3 closest = Vector3.Lerp(la, lb, along);
            onSegment = box.ToWorld(closest);
            onBox = box.ToWorld(Vector3.Clamp(closest, -he, he));
            return PointBoxSquared(closest, he);
        }

        // The distance from a point moving along the segment to the box is convex: a golden-section search finds its minimum.
        const float ratio = 0.618034f;
        float lo = 0f;
        float hi = 1f;
        float x1 = hi - ratio;
        float x2 = ratio;
        float f1 = PointBoxSquared(Vector3.Lerp(la, lb, x1), he);
        float f2 = PointBoxSquared(Vector3.Lerp(la, lb, x2), he);
        for (int i = 0; i < 22; i++)
        {
            if (f1 < f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - ratio * (hi - lo);
                f1 = PointBoxSquared(Vector3.Lerp(la, lb, x1), he);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + ratio * (hi - lo);
                f2 = PointBoxSquared(Vector3.Lerp(la, lb, x2), he);
            }
        }
        float best = (lo + hi) * 0.5f;
        float bestValue = PointBoxSquared(Vector3.Lerp(la, lb, best), he);
        float atStart = PointBoxSquared(la, he);
        float atEnd = PointBoxSquared(lb, he);
        if (atStart < bestValue)
        {
            best = 0f;
            bestValue = atStart;
        }
        if (atEnd < bestValue)
        {
            best = 1f;
            bestValue = atEnd;
        }
        Vector3 lp = Vector3.Lerp(la, lb, best);
        onSegment = box.ToWorld(lp);
        onBox = box.ToWorld(Vector3.Clamp(lp, -he, he));
        return bestValue;
    }

    /// <summary>
    /// For a local segment parallel to one box axis (an upright capsule by a box turned about Y, or a point), the
    /// exact parameter of its point nearest the box: the other two coordinates do not change along it.
    /// </summary>
    private static bool AlongOneAxis(Vector3 la, Vector3 lb, out float t)
    {
        Vector3 d = lb - la;
        float ax = MathF.Abs(d.X);
        float ay = MathF.Abs(d.Y);
        float az = MathF.Abs(d.Z);
        float tiny = 1e-6f * (ax + ay + az) + 1e-9f;
        int moving = (ax > tiny ? 1 : 0) + (ay > tiny ? 1 : 0) + (az > tiny ? 1 : 0);
        t = 0f;
        if (moving > 1)
            return false;
        if (moving == 0)
            return true;
        float start = ax > tiny ? la.X : ay > tiny ? la.Y : la.Z;
        float delta = ax > tiny ? d.X : ay > tiny ? d.Y : d.Z;
        // The box spans -h..h on that axis: the point of the segment nearest 0 is nearest the box too.
        float nearest = Math.Clamp(0f, MathF.Min(start, start + delta), MathF.Max(start, start + delta));
        t = Math.Clamp((nearest - start) / delta, 0f, 1f);
        return true;
    }

    private static float PointBoxSquared(Vector3 local, Vector3 he) => (local - Vector3.Clamp(local, -he, he)).LengthSquared();

    /// <summary>Clips the local segment a-b to the box; false when no part of it is inside.</summary>
    private static bool ClipToBox(Vector3 a, Vector3 b, Vector3 he, out float t0, out float t1)
    {
        t0 = 0f;
        t1 = 1f;
        Vector3 d = b - a;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = a[axis];
            float delta = d[axis];
            float half = he[axis];
            if (MathF.Abs(delta) < 1e-9f)
            {
                if (start < -half || start > half)
                    return false;
                continue;
            }
            float inverse = 1f / delta;
            float ta = (-half - start) * inverse;
            float tb = (half - start) * inverse;
            if (ta > tb)
                (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1)
                return false;
        }
        return true;
    }

    /// <summary>
    /// Separating-axis test of two boxes. When they overlap, <paramref name="normal"/> is the direction that
    /// pushes <paramref name="a"/> out of <paramref name="b"/> the least far, by <paramref name="depth"/>.
    /// </summary>
    public static bool BoxBox(in PhysicsShape a, in PhysicsShape b, out Vector3 normal, out float depth) =>
        BoxAxes(a, b, stopWhenApart: true, out normal, out depth);

    /// <summary>The axis along which two touching or barely separated boxes meet, pointing from <paramref name="b"/> to <paramref name="a"/>.</summary>
    private static Vector3 BoxContactNormal(in PhysicsShape a, in PhysicsShape b)
    {
        BoxAxes(a, b, stopWhenApart: false, out Vector3 normal, out _);
        return normal;
    }

    /// <summary>
    /// Separating-axis pass over the 15 axes, keeping the one of least overlap. Edge-pair axes must beat a face
    /// axis clearly, so that face contacts report the face normal.
    /// </summary>
    private static bool BoxAxes(in PhysicsShape a, in PhysicsShape b, bool stopWhenApart, out Vector3 normal, out float depth)
    {
        Vector3 between = b.Center - a.Center;
        normal = Vector3.UnitY;
        depth = float.MaxValue;
        bool overlapping = true;
        for (int i = 0; i < 3; i++)
        {
            overlapping &= TestAxis(a, b, a.Axis(i), between, 0f, ref normal, ref depth);
            overlapping &= TestAxis(a, b, b.Axis(i), between, 0f, ref normal, ref depth);
            if (!overlapping && stopWhenApart)
                return false;
        }
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                Vector3 axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                float length = axis.LengthSquared();
                if (length < 1e-6f)
                    continue;
                overlapping &= TestAxis(a, b, axis / MathF.Sqrt(length), between, 1e-4f, ref normal, ref depth);
                if (!overlapping && stopWhenApart)
                    return false;
            }
        }
        return overlapping;
    }

    private static bool TestAxis(in PhysicsShape a, in PhysicsShape b, Vector3 axis, Vector3 between, float bias, ref Vector3 normal, ref float depth)
    {
        float ra = ProjectedRadius(a, axis);
        float rb = ProjectedRadius(b, axis);
        float distance = Vector3.Dot(between, axis);
        float overlap = ra + rb - MathF.Abs(distance);
        if (overlap + bias < depth)
        {
            depth = overlap;
            normal = distance > 0f ? -axis : axis;
        }
        return overlap >= 0f;
    }

    private static float ProjectedRadius(in PhysicsShape box, Vector3 axis) =>
        box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)) +
        box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)) +
        box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));

    /// <summary>Distance between two boxes by alternating projections (exact for face contacts, close otherwise).</summary>
    private static float BoxBoxDistance(in PhysicsShape a, in PhysicsShape b, out Vector3 onA, out Vector3 onB)
    {
        if (BoxBox(a, b, out _, out _))
        {
            onA = onB = ClosestOnBox(b, a.Center);
            return 0f;
        }
        onA = a.Center;
        onB = ClosestOnBox(b, onA);
        for (int i = 0; i < 16; i++)
        {
            Vector3 nextA = ClosestOnBox(a, onB);
            Vector3 nextB = ClosestOnBox(b, nextA);
            bool settled = (nextA - onA).LengthSquared() < 1e-12f && (nextB - onB).LengthSquared() < 1e-12f;
            onA = nextA;
            onB = nextB;
            if (settled)
                break;
        }
        return (onA - onB).Length();
    }

    /// <summary>Distance between the two cores (0 when they meet) with the closest point on each.</summary>
    public static float CoreDistance(in PhysicsShape first, in PhysicsShape second, out Vector3 onFirst, out Vector3 onSecond)
    {
        if (!first.IsBox && !second.IsBox)
            return MathF.Sqrt(SegmentSegment(first.A, first.B, second.A, second.B, out onFirst, out onSecond));
        if (!first.IsBox)
            return MathF.Sqrt(SegmentBox(first.A, first.B, second, out onFirst, out onSecond));
        if (!second.IsBox)
            return MathF.Sqrt(SegmentBox(second.A, second.B, first, out onSecond, out onFirst));
        return BoxBoxDistance(first, second, out onFirst, out onSecond);
    }

    public static bool Overlaps(in PhysicsShape first, in PhysicsShape second)
    {
        if (first.IsBox && second.IsBox)
            return BoxBox(first, second, out _, out _);
        return CoreDistance(first, second, out _, out _) <= first.Radius + second.Radius;
    }

    /// <summary>How to move <paramref name="first"/> (direction and distance) so that it no longer overlaps <paramref name="second"/>.</summary>
    public static bool Penetration(in PhysicsShape first, in PhysicsShape second, out Vector3 normal, out float depth)
    {
        float radii = first.Radius + second.Radius;
        if (first.IsBox && second.IsBox)
        {
            bool overlapping = BoxBox(first, second, out normal, out depth);
            if (!overlapping)
                normal = BoxContactNormal(first, second);
            return overlapping;
        }
        float core = CoreDistance(first, second, out Vector3 onFirst, out Vector3 onSecond);
        if (core > 1e-6f)
        {
            normal = (onFirst - onSecond) / core;
            depth = radii - core;
            return depth > 0f;
        }
        if (second.IsBox)
        {
            normal = FaceOut(second, onFirst, out float inside);
            depth = inside + radii;
        }
        else if (first.IsBox)
        {
            normal = -FaceOut(first, onSecond, out float inside);
            depth = inside + radii;
        }
        else
        {
            Vector3 across = Vector3.Cross(first.B - first.A, second.B - second.A);
            normal = across.LengthSquared() > 1e-12f ? Vector3.Normalize(across) : Vector3.UnitY;
            depth = radii;
        }
        return true;
    }

    /// <summary>The outward face normal of the box nearest an inside point and how deep the point is.</summary>
    private static Vector3 FaceOut(in PhysicsShape box, Vector3 point, out float depth)
    {
        Vector3 local = box.ToLocal(point);
        int best = 0;
        depth = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float inside = box.HalfExtents[axis] - MathF.Abs(local[axis]);
            if (inside < depth)
            {
                depth = inside;
                best = axis;
            }
        }
        return box.Axis(best) * (local[best] < 0f ? -1f : 1f);
    }

    /// <summary>First hit of a ray that starts outside the shape; <paramref name="direction"/> is of unit length.</summary>
    public static bool Raycast(in PhysicsShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        bool hit = shape.Kind switch
        {
            ShapeKind.Sphere => RaySphere(origin, direction, shape.Center, shape.Radius, out distance, out normal),
            ShapeKind.Capsule => RayCapsule(origin, direction, shape, out distance, out normal),
            _ => RayBox(origin, direction, shape, out distance, out normal),
        };
        return hit && distance <= maxDistance;
    }

    private static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float distance, out Vector3 normal)
    {
        Vector3 offset = origin - center;
        float b = Vector3.Dot(offset, direction);
        float c = offset.LengthSquared() - radius * radius;
        distance = 0f;
        normal = default;
        if (c <= 0f || b > 0f)
            return false;
        float discriminant = b * b - c;
        if (discriminant < 0f)
            return false;
        distance = -b - MathF.Sqrt(discriminant);
        normal = (origin + direction * distance - center) / radius;
        return true;
    }

    public static bool RayCapsule(Vector3 origin, Vector3 direction, in PhysicsShape capsule, out float distance, out Vector3 normal)
    {
        distance = float.MaxValue;
        normal = default;
        float r = capsule.Radius;
        if ((origin - ClosestOnSegment(capsule.A, capsule.B, origin)).LengthSquared() <= r * r)
            return false;

        Vector3 ba = capsule.B - capsule.A;
        Vector3 oa = origin - capsule.A;
        float baba = Vector3.Dot(ba, ba);
        float bard = Vector3.Dot(ba, direction);
        float baoa = Vector3.Dot(ba, oa);
        float a = baba - bard * bard;
        if (baba > 1e-12f && a > 1e-12f)
        {
            float b = baba * Vector3.Dot(direction, oa) - baoa * bard;
            float c = baba * Vector3.Dot(oa, oa) - baoa * baoa - r * r * baba;
            float h = b * b - a * c;
            if (h >= 0f)
            {
                float t = (-b - MathF.Sqrt(h)) / a;
                float y = baoa + t * bard;
                if (t >= 0f && y > 0f && y < baba)
                {
                    distance = t;
                    normal = (oa + direction * t - ba * (y / baba)) / r;
                }
            }
        }
        if (RaySphere(origin, direction, capsule.A, r, out float capA, out Vector3 normalA) && capA < distance)
        {
            distance = capA;
            normal = normalA;
        }
        if (RaySphere(origin, direction, capsule.B, r, out float capB, out Vector3 normalB) && capB < distance)
        {
            distance = capB;
            normal = normalB;
        }
        return distance < float.MaxValue;
    }

    /// <summary>Narrows the ray's span [<paramref name="entry"/>, <paramref name="exit"/>] to one axis' slab; false when it empties.</summary>
    public static bool Slab(float origin, float direction, float min, float max, ref float entry, ref float exit)
    {
        if (MathF.Abs(direction) < 1e-12f)
            return origin >= min && origin <= max;
        float a = (min - origin) / direction;
        float b = (max - origin) / direction;
        if (a > b)
            (a, b) = (b, a);
        entry = MathF.Max(entry, a);
        exit = MathF.Min(exit, b);
        return entry <= exit;
    }

    private static bool RayBox(Vector3 origin, Vector3 direction, in PhysicsShape box, out float distance, out Vector3 normal)
    {
        Vector3 o = box.ToLocal(origin);
        Vector3 d = box.LocalDirection(direction);
        Vector3 he = box.HalfExtents;
        distance = 0f;
        normal = default;
        float tMin = float.NegativeInfinity;
        float tMax = float.PositiveInfinity;
        int entryAxis = -1;
        float entrySign = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = o[axis];
            float delta = d[axis];
            float half = he[axis];
            if (MathF.Abs(delta) < 1e-12f)
            {
                if (start < -half || start > half)
                    return false;
                continue;
            }
            float inverse = 1f / delta;
            float t1 = (-half - start) * inverse;
            float t2 = (half - start) * inverse;
            float sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            if (t1 > tMin)
            {
                tMin = t1;
                entryAxis = axis;
                entrySign = sign;
            }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
                return false;
        }
        if (entryAxis < 0 || tMin < 0f)
            return false;
        distance = tMin;
        normal = box.Axis(entryAxis) * entrySign;
        return true;
    }

    /// <summary>
    /// Sweeps <paramref name="moving"/> along the unit <paramref name="direction"/> for up to <paramref name="maxDistance"/>
    /// and finds where it first touches <paramref name="target"/>. A shape that starts touching only hits when it moves
    /// further in. Upright capsules against spheres, upright capsules and upright boxes are solved in closed form,
    /// the rest by <see cref="CastStepping"/>.
    /// </summary>
    public static bool Cast(in PhysicsShape moving, Vector3 direction, float maxDistance, in PhysicsShape target,
        out float hitDistance, out Vector3 point, out Vector3 normal)
    {
        if (!UprightSweep.TryCast(moving, direction, maxDistance, target, out bool swept, out float sweptDistance))
            return CastStepping(moving, direction, maxDistance, target, out hitDistance, out point, out normal);
        hitDistance = 0f;
        point = default;
        normal = default;
        return swept && Contact(moving.Translated(direction * sweptDistance), target, sweptDistance, out hitDistance, out point, out normal);
    }

    /// <summary>
    /// <see cref="Cast"/> for any pair: the gap between two translating convex shapes is convex in the distance
    /// travelled, so stepping to the root of its tangent never passes the contact.
    /// </summary>
    public static bool CastStepping(in PhysicsShape moving, Vector3 direction, float maxDistance, in PhysicsShape target,
        out float hitDistance, out Vector3 point, out Vector3 normal)
    {
        hitDistance = 0f;
        point = default;
        normal = default;
        float radii = moving.Radius + target.Radius;
        bool approximate = moving.IsBox && target.IsBox;
        float travelled = 0f;
        float previous = 0f;
        PhysicsShape shape = moving;
        for (int iteration = 0; iteration < 48; iteration++)
        {
            float core = CoreDistance(shape, target, out Vector3 onMoving, out Vector3 onTarget);
            float gap = core - radii;
            if (gap <= ContactTolerance)
            {
                if (core > 1e-6f)
                    normal = (onMoving - onTarget) / core;
                else
                    Penetration(shape, target, out normal, out _);
                if (iteration == 0 && Vector3.Dot(normal, direction) >= -GrazingDot)
                    return false;
                hitDistance = travelled;
                point = onTarget + normal * target.Radius;
                return true;
            }
            Vector3 separation = (onMoving - onTarget) / core;
            float approach = -Vector3.Dot(separation, direction);
            if (approach <= 1e-6f)
                return false;
            previous = travelled;
            travelled += gap / approach;
            if (travelled > maxDistance)
            {
                if (!approximate || !Overlaps(moving.Translated(direction * maxDistance), target))
                    return false;
                travelled = maxDistance;
            }
            shape = moving.Translated(direction * travelled);
            if (approximate && BoxBox(shape, target, out _, out _))
            {
                travelled = Bisect(moving, direction, target, previous, travelled);
                shape = moving.Translated(direction * travelled);
                break;
            }
        }
        return Contact(shape, target, travelled, out hitDistance, out point, out normal);
    }

    /// <summary>The hit where <paramref name="shape"/>, moved <paramref name="travelled"/> along the cast, touches <paramref name="target"/>.</summary>
    private static bool Contact(in PhysicsShape shape, in PhysicsShape target, float travelled, out float hitDistance, out Vector3 point, out Vector3 normal)
    {
        hitDistance = travelled;
        float last = CoreDistance(shape, target, out Vector3 lastMoving, out Vector3 lastTarget);
        if (last > 1e-6f)
            normal = (lastMoving - lastTarget) / last;
        else
            Penetration(shape, target, out normal, out _);
        point = lastTarget + normal * target.Radius;
        return true;
    }

    private static float Bisect(in PhysicsShape moving, Vector3 direction, in PhysicsShape target, float clear, float touching)
    {
        for (int i = 0; i < 12; i++)
        {
            float middle = (clear + touching) * 0.5f;
            if (Overlaps(moving.Translated(direction * middle), target))
                touching = middle;
            else
                clear = middle;
        }
        return clear;
    }
}
