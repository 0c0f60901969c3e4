using System.Numerics;
using Fenmoorkin.Engine;
using Raylib_cs;
using Color = Fenmoorkin.Engine.Color;
using Rect = Fenmoorkin.Engine.Rect;

namespace Fenmoorkin.Desktop.UI;

/// <summary>
/// Filled shapes in an element's local units (y up). The painter's matrix maps raylib's y-down drawing space onto
/// them, so every point is drawn at (x, -y).
/// </summary>
internal static class Shapes
{
    /// <summary>While set, shapes show only their part inside it (a partly filled image).</summary>
    private static Rect? _clip;

    /// <summary>Until the scope ends, every shape shows only its part inside <paramref name="clip"/>.</summary>
    public static ClipScope ClipTo(Rect clip)
    {
        _clip = clip;
        return default;
    }

    public static void Rectangle(Rect rect, Color color)
    {
        if (_clip is { } clip)
            rect = rect.Intersect(clip);
        if (rect.Width > 0f && rect.Height > 0f)
            Raylib.DrawRectangleRec(new Rectangle(rect.X, -rect.YMax, rect.Width, rect.Height), ToRaylib(color));
    }

    /// <summary>A rectangle with quarter circles of <paramref name="radius"/> for corners, as one fan with no more corner steps than the pixels need.</summary>
    public static void RoundedRectangle(Rect rect, float radius, Color color, float pixelsPerUnit)
    {
        float shorter = MathF.Min(rect.Width, rect.Height);
        if (shorter <= 0f)
            return;
        float corner = Math.Clamp(radius, 0f, shorter * 0.5f);
        int steps = CornerSteps(corner * pixelsPerUnit);
        if (steps == 0)
        {
            Rectangle(rect, color);
            return;
        }
        Span<Vector2> points = stackalloc Vector2[4 * (steps + 1)];
        int next = 0;
        next = Arc(points, next, new Vector2(rect.XMax - corner, rect.Y + corner), corner, -90f, steps);
        next = Arc(points, next, new Vector2(rect.XMax - corner, rect.YMax - corner), corner, 0f, steps);
        next = Arc(points, next, new Vector2(rect.X + corner, rect.YMax - corner), corner, 90f, steps);
        Arc(points, next, new Vector2(rect.X + corner, rect.Y + corner), corner, 180f, steps);
        Fan(points, color);
    }

    /// <summary>Steps per quarter circle for the outline to stray at most a quarter pixel from the arc; none under a pixel of radius.</summary>
    private static int CornerSteps(float radiusPixels)
    {
        if (!(radiusPixels >= 1f))
            return 0;
        float step = 2f * MathF.Acos(1f - 0.25f / radiusPixels);
        return Math.Clamp((int)MathF.Ceiling(MathF.PI * 0.5f / step), 1, 16);
    }

    private static int Arc(Span<Vector2> points, int next, Vector2 centre, float radius, float start, int steps)
    {
        for (int i = 0; i <= steps; i++)
            points[next++] = centre + OnCircle(start + 90f * i / steps, radius);
        return next;
    }

    /// <summary>A convex polygon (or one star-shaped about its first point) as a fan from the first point.</summary>
    public static void Fan(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3)
            return;
        Raylib_cs.Color c = ToRaylib(color);
        if (_clip is { } clip)
        {
            Span<Vector2> triangle = stackalloc Vector2[3];
            for (int i = 1; i < points.Length - 1; i++)
            {
                triangle[0] = points[0];
                triangle[1] = points[i];
                triangle[2] = points[i + 1];
                ClippedTriangle(triangle, clip, c);
            }
            return;
        }
        Rlgl.CheckRenderBatchLimit((points.Length - 2) * 3);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Plain drawing: texture coordinates left by a glyph would mark the fan as one.
        Rlgl.TexCoord2f(0f, 0f);
        for (int i = 1; i < points.Length - 1; i++)
        {
            Vertex(points[0]);
            Vertex(points[i]);
            Vertex(points[i + 1]);
        }
        Rlgl.End();
    }

    /// <summary>A list of triangles, three vertices each.</summary>
    public static void Triangles(ReadOnlySpan<Vector2> vertices, Color color)
    {
        if (vertices.Length < 3)
            return;
        Raylib_cs.Color c = ToRaylib(color);
        Rlgl.CheckRenderBatchLimit(vertices.Length);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0f, 0f);
        foreach (Vector2 vertex in vertices)
            Vertex(vertex);
        Rlgl.End();
    }

    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Span<Vector2> points = stackalloc Vector2[] { a, b, c };
        Fan(points, color);
    }

    /// <summary>A disc, or a sector of one: <paramref name="sweep"/> degrees from <paramref name="start"/>, negative clockwise.</summary>
    public static void Sector(Vector2 centre, float radius, float start, float sweep, Color color, float pixelsPerUnit)
    {
        int segments = Segments(radius, sweep, pixelsPerUnit);
        Span<Vector2> points = stackalloc Vector2[segments + 2];
        points[0] = centre;
        for (int i = 0; i <= segments; i++)
            points[i + 1] = centre + OnCircle(start + sweep * i / segments, radius);
        Fan(points, color);
    }

    public static void Ring(Vector2 centre, float inner, float outer, float start, float sweep, Color color, float pixelsPerUnit)
    {
        int segments = Segments(outer, sweep, pixelsPerUnit);
        Raylib_cs.Color c = ToRaylib(color);
        bool clipped = _clip is not null;
        if (!clipped)
        {
            Rlgl.CheckRenderBatchLimit(segments * 6);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        }
        for (int i = 0; i < segments; i++)
        {
            float a0 = start + sweep * i / segments;
            float a1 = start + sweep * (i + 1) / segments;
            Vector2 i0 = centre + OnCircle(a0, inner);
            Vector2 o0 = centre + OnCircle(a0, outer);
            Vector2 i1 = centre + OnCircle(a1, inner);
            Vector2 o1 = centre + OnCircle(a1, outer);
            if (clipped)
            {
                Triangle(i0, o0, o1, color);
                Triangle(i0, o1, i1, color);
                continue;
            }
            Vertex(i0);
            Vertex(o0);
            Vertex(o1);
            Vertex(i0);
            Vertex(o1);
            Vertex(i1);
        }
        if (!clipped)
            Rlgl.End();
    }

    private static void ClippedTriangle(ReadOnlySpan<Vector2> triangle, Rect clip, Raylib_cs.Color c)
    {
        Span<Vector2> kept = stackalloc Vector2[triangle.Length + 4];
        int count = FillGeometry.ClipConvex(triangle, clip, kept);
        if (count < 3)
            return;
        Rlgl.CheckRenderBatchLimit((count - 2) * 3);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0f, 0f);
        for (int i = 1; i < count - 1; i++)
        {
            Vertex(kept[0]);
            Vertex(kept[i]);
            Vertex(kept[i + 1]);
        }
        Rlgl.End();
    }

    public static Raylib_cs.Color ToRaylib(Color color) => Rendering.RaylibConvert.ToRaylib(color);

    private static Vector2 OnCircle(float degrees, float radius)
    {
        float radians = degrees * Mathf.Deg2Rad;
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * radius;
    }

    private static int Segments(float radius, float sweep, float pixelsPerUnit) =>
        Math.Clamp((int)(radius * pixelsPerUnit * MathF.Abs(sweep) / 360f), 6, 64);

    private static void Vertex(Vector2 point) => Rlgl.Vertex2f(point.X, -point.Y);

    /// <summary>Ends a <see cref="ClipTo"/>.</summary>
    public readonly struct ClipScope : IDisposable
    {
        public void Dispose() => _clip = null;
    }
}
