using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop.Rendering;

/// <summary>
/// The line from the camera to a point kept in sight, ending short of the point so the figure standing there is not
/// counted as in its own way. A box the line passes through veils the point.
/// </summary>
public readonly struct SightLine
{
    /// <summary>How far short of the point the line ends: the figure's own reach round its chest.</summary>
    public const float FigureRadius = 1.1f;

    private readonly Vector3 _from;
    private readonly Vector3 _delta;

    private SightLine(Vector3 from, Vector3 delta)
    {
        _from = from;
        _delta = delta;
        IsSet = true;
    }

    public bool IsSet { get; }

    /// <summary>No line when there is no point or it is within the figure's reach of the camera.</summary>
    public static SightLine Between(Vector3 camera, Vector3? target)
    {
        if (target is not { } point)
            return default;
        Vector3 toPoint = point - camera;
        float length = toPoint.Length();
        if (length <= FigureRadius)
            return default;
        return new SightLine(camera, toPoint * ((length - FigureRadius) / length));
    }

    /// <summary>Whether the line passes through the box (the slab test over the three axes).</summary>
    public bool Crosses(in Bounds box)
    {
        if (!IsSet)
            return false;
        float enter = 0f, leave = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = _from[axis], step = _delta[axis], min = box.Min[axis], max = box.Max[axis];
            if (MathF.Abs(step) < 1e-6f)
            {
                if (start < min || start > max)
                    return false;
                continue;
            }
            float t0 = (min - start) / step, t1 = (max - start) / step;
            if (t0 > t1)
                (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave)
                return false;
        }
        return true;
    }
}
