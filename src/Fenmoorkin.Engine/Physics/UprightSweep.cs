using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// Closed-form sweeps of an upright capsule (or a sphere) against spheres, upright capsules and boxes standing
/// upright, the cases movers meet nearly every cast. Sweeping the capsule is casting its centre against the
/// target grown by the capsule: an upright capsule again, or a box taller by the capsule's half segment with its
/// edges rounded, so one ray test answers what stepping along the gap needs several distance queries for.
/// </summary>
internal static class UprightSweep
{
    private const float Level = 1e-6f;

    /// <summary>
    /// Starts this close beyond the touching distance go the general way too: there the ray would begin on the grown
    /// shape's surface, where rounding reads a slide along it or away from it as a hit at once.
    /// </summary>
    private const float StartMargin = Geometry.ContactTolerance;

    /// <summary>
    /// False when the pair is not one of these cases or the shapes start within touching distance (those go the
    /// general way); otherwise <paramref name="hit"/> says whether the gap closes to the contact tolerance within
    /// <paramref name="maxDistance"/>, at <paramref name="distance"/>.
    /// </summary>
    public static bool TryCast(in PhysicsShape moving, Vector3 direction, float maxDistance, in PhysicsShape target, out bool hit, out float distance)
    {
        hit = false;
        distance = 0f;
        if (moving.IsBox || !IsUpright(moving.A, moving.B))
            return false;
        float half = MathF.Abs(moving.B.Y - moving.A.Y) * 0.5f;
        float reach = moving.Radius + Geometry.ContactTolerance;
        Vector3 origin = moving.Center;
        if (!target.IsBox)
        {
            if (!IsUpright(target.A, target.B))
                return false;
            float spread = half + MathF.Abs(target.B.Y - target.A.Y) * 0.5f;
            var along = new Vector3(0f, spread, 0f);
            var grown = PhysicsShape.Capsule(target.Center - along, target.Center + along, reach + target.Radius);
            if (Starts(origin, grown, grown.Radius + StartMargin))
                return false;
            hit = Geometry.RayCapsule(origin, direction, grown, out distance, out _) && distance <= maxDistance;
            return true;
        }
        if (MathF.Abs(MathF.Abs(target.AxisY.Y) - 1f) > Level)
            return false;
        Vector3 o = target.ToLocal(origin);
        Vector3 d = target.LocalDirection(direction);
        Vector3 extents = target.HalfExtents + new Vector3(0f, half, 0f);
        Vector3 outside = o - Vector3.Clamp(o, -extents, extents);
        float start = reach + StartMargin;
        if (outside.LengthSquared() <= start * start)
            return false;
        hit = RayRoundedBox(o, d, extents, reach, out distance) && distance <= maxDistance;
        return true;
    }

    private static bool IsUpright(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) <= Level && MathF.Abs(a.Z - b.Z) <= Level;

    private static bool Starts(Vector3 origin, in PhysicsShape capsule, float within)
    {
        Vector3 offset = origin - Geometry.ClosestOnSegment(capsule.A, capsule.B, origin);
        return offset.LengthSquared() <= within * within;
    }

    /// <summary>
    /// First hit of a ray from outside a box of <paramref name="extents"/> grown by <paramref name="radius"/> with rounded
    /// edges and corners: the hit on the grown box stands when it lies on a face; near an edge or corner the ray
    /// must meet the capsules along the edges there instead.
    /// </summary>
    private static bool RayRoundedBox(Vector3 origin, Vector3 direction, Vector3 extents, float radius, out float distance)
    {
        distance = 0f;
        Vector3 grown = extents + new Vector3(radius);
        float enter = 0f;
        float exit = float.MaxValue;
        if (!Geometry.Slab(origin.X, direction.X, -grown.X, grown.X, ref enter, ref exit) ||
            !Geometry.Slab(origin.Y, direction.Y, -grown.Y, grown.Y, ref enter, ref exit) ||
            !Geometry.Slab(origin.Z, direction.Z, -grown.Z, grown.Z, ref enter, ref exit))
            return false;
        Vector3 at = origin + direction * enter;
        int beyondX = MathF.Abs(at.X) > extents.X ? 1 : 0;
        int beyondY = MathF.Abs(at.Y) > extents.Y ? 1 : 0;
        int beyondZ = MathF.Abs(at.Z) > extents.Z ? 1 : 0;
        if (beyondX + beyondY + beyondZ <= 1)
        {
            distance = enter;
            return true;
        }
        var corner = new Vector3(at.X < 0f ? -extents.X : extents.X, at.Y < 0f ? -extents.Y : extents.Y, at.Z < 0f ? -extents.Z : extents.Z);
        float best = float.MaxValue;
        // An edge runs along each axis the point is within; at a corner all three edges meeting there count.
        if (beyondY + beyondZ == 2)
            Edge(origin, direction, corner with { X = -extents.X }, corner with { X = extents.X }, radius, ref best);
        if (beyondX + beyondZ == 2)
            Edge(origin, direction, corner with { Y = -extents.Y }, corner with { Y = extents.Y }, radius, ref best);
        if (beyondX + beyondY == 2)
            Edge(origin, direction, corner with { Z = -extents.Z }, corner with { Z = extents.Z }, radius, ref best);
        distance = best;
        return best < float.MaxValue;
    }

    private static void Edge(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, float radius, ref float best)
    {
        if (Geometry.RayCapsule(origin, direction, PhysicsShape.Capsule(a, b, radius), out float t, out _) && t < best)
            best = t;
    }
}
