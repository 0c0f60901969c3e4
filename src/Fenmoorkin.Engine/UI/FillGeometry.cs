using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>The part of a rectangle a filled image shows, as shapes a renderer can draw.</summary>
public static class FillGeometry
{
    /// <summary>Most points <see cref="Radial"/> writes: the centre, two edge points and four corners.</summary>
    public const int MaxRadialPoints = 7;

    /// <summary>The filled part of a horizontal or vertical fill.</summary>
    public static Rect Linear(Rect rect, FillMethod method, FillOrigin origin, float amount)
    {
        amount = Mathf.Clamp01(amount);
        if (method == FillMethod.Vertical)
        {
            float height = rect.Height * amount;
            return origin == FillOrigin.Top ? new Rect(rect.X, rect.YMax - height, rect.Width, height) : rect with { Height = height };
        }
        float width = rect.Width * amount;
        return origin == FillOrigin.Right ? new Rect(rect.XMax - width, rect.Y, width, rect.Height) : rect with { Width = width };
    }

    /// <summary>Start direction of a radial fill in degrees, counter-clockwise from +X.</summary>
    public static float StartAngle(FillOrigin origin) => origin switch
    {
        FillOrigin.Right => 0f,
        FillOrigin.Top => 90f,
        FillOrigin.Left => 180f,
        _ => 270f,
    };

    /// <summary>
    /// A fan (first point the centre) covering the rectangle swept from the origin's direction by
    /// <paramref name="amount"/> of a full turn; returns the number of points (0 for an empty fill).
    /// </summary>
    public static int Radial(Rect rect, FillOrigin origin, bool clockwise, float amount, Span<Vector2> points)
    {
        if (points.Length < MaxRadialPoints)
            throw new ArgumentException($"Room for {MaxRadialPoints} points is needed.", nameof(points));
        amount = Mathf.Clamp01(amount);
        if (amount <= 0f || rect.Width <= 0f || rect.Height <= 0f)
            return 0;
        Vector2 centre = rect.Center;
        Vector2 half = rect.Size * 0.5f;
        float start = StartAngle(origin);
        float sweep = amount * 360f;
        float direction = clockwise ? -1f : 1f;

        int count = 0;
        points[count++] = centre;
        points[count++] = EdgePoint(centre, half, start);
        // Corners in the order the sweep reaches them.
        Span<float> cornerAngles = stackalloc float[4];
        for (int i = 0; i < 4; i++)
        {
            float x = i is 0 or 3 ? half.X : -half.X;
            float y = i is 0 or 1 ? half.Y : -half.Y;
            float angle = MathF.Atan2(y, x) * Mathf.Rad2Deg;
            cornerAngles[i] = Mathf.Repeat((angle - start) * direction, 360f);
        }
        cornerAngles.Sort();
        foreach (float along in cornerAngles)
        {
            if (along > 0f && along < sweep)
                points[count++] = EdgePoint(centre, half, start + along * direction);
        }
        points[count++] = EdgePoint(centre, half, start + sweep * direction);
        return count;
    }

    private static Vector2 EdgePoint(Vector2 centre, Vector2 half, float degrees)
    {
        float radians = degrees * Mathf.Deg2Rad;
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        float tx = MathF.Abs(direction.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(direction.X);
        float ty = MathF.Abs(direction.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(direction.Y);
        return centre + direction * MathF.Min(tx, ty);
    }
}
