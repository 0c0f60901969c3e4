/*
 * Builds, measures and blends rotations without keeping any state. Euler and ToEuler are a pair
 * that must share one axis order and one set of signs, so change them together. RotateTowards
 * steps by the result of Angle, and FromToRotation relies on NormalizedOrZero to turn zero vectors
 * into a harmless case.
 */
using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// Quaternion helpers with Euler angles in degrees, applied Z, then X, then Y (roll, pitch, yaw).
/// </summary>
public static class Quat
{
    /// <summary>Yaw (y) * pitch (x) * roll (z), written out: the library's vectorised version is many times slower here.</summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        // A quaternion stores the sine and cosine of half the rotation angle.
        const float halfDegree = Mathf.Deg2Rad * 0.5f;
        (float sp, float cp) = MathF.SinCos(x * halfDegree);
        (float sy, float cy) = MathF.SinCos(y * halfDegree);
        (float sr, float cr) = MathF.SinCos(z * halfDegree);
        return new Quaternion(
            cy * sp * cr + sy * cp * sr,
            sy * cp * cr - cy * sp * sr,
            cy * cp * sr - sy * sp * cr,
            cy * cp * cr + sy * sp * sr);
    }

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Euler angles in degrees, each in [0, 360), that <see cref="Euler(Vector3)"/> maps back to the same rotation.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Rotation matrix terms for the Y * X * Z composition.
        float sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch, yaw, roll;
        // Within about 0.26 degrees of straight up or down, yaw and roll turn about nearly the
        // same axis and cannot be told apart. Pitch snaps to 90 degrees, yaw takes the whole turn
        // and roll is 0.
        if (MathF.Abs(sinPitch) > 0.99999f)
        {
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            roll = MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap360(pitch * Mathf.Rad2Deg), Wrap360(yaw * Mathf.Rad2Deg), Wrap360(roll * Mathf.Rad2Deg));
    }

    private static float Wrap360(float degrees)
    {
        // The remainder keeps its sign, so -90 stays -90 here and becomes 270 below.
        float wrapped = degrees % 360f;
        if (wrapped < 0f)
            wrapped += 360f;
        // Adding 360 to a tiny negative can round to 360 itself, so values this close to a full
        // turn become 0.
        return wrapped >= 359.9999f ? 0f : wrapped;
    }

    /// <summary>Rotation whose forward (+Z) looks along <paramref name="forward"/> with <paramref name="up"/> as the up hint.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
            return Quaternion.Identity;
        Vector3 f = Vector3.Normalize(forward);
        Vector3 r = Vector3.Cross(up, f);
        // An up hint that is zero or parallel to forward gives no right vector; world Y replaces
        // it, or X when forward is itself near vertical.
        if (r.LengthSquared() < 1e-12f)
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.999f ? Vector3.UnitY : Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        // No normalising is needed, as f and r are perpendicular unit vectors.
        Vector3 u = Vector3.Cross(f, r);
        // System.Numerics multiplies row vectors, so the rows are the images of the X, Y and Z
        // axes.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // q and -q are the same rotation, hence the absolute value; the cap keeps rounding out of
        // Acos's invalid range.
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        // The dot is the cosine of half the angle, so a quarter turn gives 0.7071, 45 degrees,
        // doubled to 90. Rotations closer than about 0.16 degrees read as 0.
        return dot > 0.999999f ? 0f : MathF.Acos(dot) * 2f * Mathf.Rad2Deg;
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        // With a non-negative limit, a zero angle returns early and is never divided by. At 90
        // degrees apart and a limit of 30, Slerp goes a third of the way.
        return angle <= maxDegrees ? to : Quaternion.Slerp(from, to, maxDegrees / angle);
    }

    public static Quaternion SlerpClamped(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Mathf.Clamp01(t));

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 f = from.NormalizedOrZero();
        Vector3 t = to.NormalizedOrZero();
        float dot = Vector3.Dot(f, t);
        if (dot > 0.999999f)
            return Quaternion.Identity;
        // Opposite directions have no usable cross product, so make a half turn about a
        // perpendicular axis, taken from Y when f lies along X.
        if (dot < -0.999999f)
        {
            Vector3 axis = Vector3.Cross(Vector3.UnitX, f);
            if (axis.LengthSquared() < 1e-6f)
                axis = Vector3.Cross(Vector3.UnitY, f);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        Vector3 c = Vector3.Cross(f, t);
        // Normalising (cross, 1 + dot) yields the half-angle form without trigonometry: X to Y
        // gives (0, 0, 1, 1), a 90 degree turn about Z. A zero input gives (0, 0, 0, 1), the
        // identity.
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + dot));
    }
}
