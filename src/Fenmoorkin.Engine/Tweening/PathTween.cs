/*
 * Walks a transform along a polyline measured once at the start. SetWaypoints must come before
 * Startup, which reads the current position, samples the path and stores the running length at
 * each sample. Apply then turns eased progress into a distance, and PointAt looks that distance
 * up. Type and Resolution are read only in Startup, so changing them later has no effect on a path
 * already sampled.
 */
using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// Moves a transform from where it is through a list of points at an even speed. A Catmull-Rom path is
/// sampled <c>Resolution</c> times per segment and walked by arc length. Optionally turns the transform
/// to look along the path.
/// </summary>
internal sealed class PathTween : TransformTweenBase
{
    internal PathType Type;
    internal int Resolution;
    internal bool OrientToPath;

    /// <summary>
    /// The arrays only grow and are kept for reuse, so entries beyond _waypointCount or
    /// _sampleCount may be left over from an earlier path.
    /// </summary>
    private Vector3[] _waypoints = new Vector3[8];
    private int _waypointCount;
    private Vector3[] _samples = new Vector3[32];
    private float[] _lengths = new float[32];
    private int _sampleCount;

    internal void SetWaypoints(ReadOnlySpan<Vector3> waypoints)
    {
        if (_waypoints.Length < waypoints.Length)
            _waypoints = new Vector3[waypoints.Length];
        waypoints.CopyTo(_waypoints);
        _waypointCount = waypoints.Length;
    }

    private bool Local => Channel == TransformChannel.LocalPosition;

    protected override void Startup()
    {
        Vector3 start = Local ? Transform.LocalPosition : Transform.Position;
        int points = _waypointCount + 1;
        int steps = Type == PathType.CatmullRom ? Math.Max(1, Resolution) : 1;
        // One start sample plus steps per segment: 3 waypoints at Resolution 10 need 3 * 10 + 1 =
        // 31.
        int needed = (points - 1) * steps + 1;
        if (_samples.Length < needed)
        {
            _samples = new Vector3[needed];
            _lengths = new float[needed];
        }

        _samples[0] = start;
        _lengths[0] = 0f;
        int written = 1;
        for (int segment = 0; segment < points - 1; segment++)
        {
            Vector3 p0 = Point(segment - 1, start);
            Vector3 p1 = Point(segment, start);
            Vector3 p2 = Point(segment + 1, start);
            Vector3 p3 = Point(segment + 2, start);
            for (int step = 1; step <= steps; step++)
            {
                float u = (float)step / steps;
                // The last step takes p2 itself, so each waypoint is hit without rounding error.
                Vector3 sample = step == steps ? p2 : Type == PathType.CatmullRom ? CatmullRom(p0, p1, p2, p3, u) : Vector3.Lerp(p1, p2, u);
                _samples[written] = sample;
                // Lengths are sums of straight chords and never decrease, which the binary search
                // in PointAt relies on. A higher Resolution follows the curve more closely.
                _lengths[written] = _lengths[written - 1] + Vector3.Distance(_samples[written - 1], sample);
                written++;
            }
        }
        _sampleCount = written;
    }

    /// <summary>Point <paramref name="index"/> of start + waypoints, the ends repeated beyond the path.</summary>
    private Vector3 Point(int index, Vector3 start)
    {
        int last = _waypointCount;
        index = Math.Clamp(index, 0, last);
        return index == 0 ? start : _waypoints[index - 1];
    }

    /// <summary>
    /// Gives p1 at u = 0 and p2 at u = 1; p0 and p3 only shape the bend between them.
    /// </summary>
    internal static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        float u2 = u * u;
        float u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }

    protected override float PathLength() => _sampleCount > 0 ? _lengths[_sampleCount - 1] : 0f;

    private Vector3 PointAt(float t)
    {
        float total = _lengths[_sampleCount - 1];
        // With no waypoints, or with all points in one place, there is no length to divide by, so
        // the last sample is the answer.
        if (_sampleCount == 1 || total <= 0f)
            return _samples[_sampleCount - 1];
        // Eases that pass beyond 0 or 1 are held at the ends of the path.
        float distance = Math.Clamp(t, 0f, 1f) * total;
        // A miss returns the complement of the first larger entry. With lengths 0, 2, 5 and
        // distance 3, hi is 2 and lo is 1, and the point lies (3 - 2) / 3 of the way between them.
        // The search stops at _sampleCount to avoid stale lengths.
        int hi = Array.BinarySearch(_lengths, 0, _sampleCount, distance);
        if (hi >= 0)
            return _samples[hi];
        hi = Math.Min(~hi, _sampleCount - 1);
        int lo = hi - 1;
        float span = _lengths[hi] - _lengths[lo];
        return span <= 0f ? _samples[hi] : Vector3.Lerp(_samples[lo], _samples[hi], (distance - _lengths[lo]) / span);
    }

    protected override void Apply(float position, int loopIndex)
    {
        float t = Eased(position);
        Vector3 point = PointAt(t);
        if (Local)
            Transform.LocalPosition = point;
        else
            Transform.Position = point;
        if (!OrientToPath)
            return;
        // Close to the end there is no path left ahead, so the direction is taken from just behind
        // instead.
        Vector3 ahead = t < 0.999f ? PointAt(t + 0.001f) - point : point - PointAt(t - 0.001f);
        // Two equal points give no direction; the transform keeps its present rotation.
        if (ahead.LengthSquared() < 1e-12f)
            return;
        Quaternion look = Quat.LookRotation(ahead);
        if (Local)
            Transform.LocalRotation = look;
        else
            Transform.Rotation = look;
    }

    protected override void ClearTransformReferences()
    {
        // Resetting the counts is enough to empty the path; PathLength then reports 0.
        _waypointCount = 0;
        _sampleCount = 0;
        OrientToPath = false;
    }
}
