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

    /// <summary>
    /// The part of a convex polygon inside <paramref name="clip"/>, in the polygon's order, written to
    /// <paramref name="output"/> (room for four points more than the polygon has); returns its number of points, fewer
    /// than three when nothing is left. A linear fill shows its sprite's shape cut this way.
    /// </summary>
    public static int ClipConvex(ReadOnlySpan<Vector2> polygon, Rect clip, Span<Vector2> output)
    {
        int room = polygon.Length + 4;
        if (output.Length < room)
            throw new ArgumentException($"Room for {room} points is needed.", nameof(output));
        Span<Vector2> scratch = room <= 16 ? stackalloc Vector2[room] : new Vector2[room];
        polygon.CopyTo(output);
        int count = polygon.Length;
        count = ClipSide(output[..count], scratch, axis: 0, clip.X, keepAbove: true);
        count = ClipSide(scratch[..count], output, axis: 0, clip.XMax, keepAbove: false);
        count = ClipSide(output[..count], scratch, axis: 1, clip.Y, keepAbove: true);
        count = ClipSide(scratch[..count], output, axis: 1, clip.YMax, keepAbove: false);
        return count;
    }

    /// <summary>One side of the clip: the points on its kept side, and a point where each edge crosses it.</summary>
    private static int ClipSide(ReadOnlySpan<Vector2> input, Span<Vector2> output, int axis, float bound, bool keepAbove)
    {
        int count = 0;
        for (int i = 0; i < input.Length; i++)
        {
            Vector2 previous = input[i == 0 ? input.Length - 1 : i - 1];
            Vector2 current = input[i];
            float p = axis == 0 ? previous.X : previous.Y;
            float c = axis == 0 ? current.X : current.Y;
            bool previousIn = keepAbove ? p >= bound : p <= bound;
            bool currentIn = keepAbove ? c >= bound : c <= bound;
            if (previousIn != currentIn)
                output[count++] = Vector2.Lerp(previous, current, (bound - p) / (c - p));
            if (currentIn)
                output[count++] = current;
        }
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
