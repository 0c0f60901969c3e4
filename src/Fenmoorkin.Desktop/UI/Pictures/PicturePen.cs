using System.Numerics;
using Fenmoorkin.Engine;
using Color = Fenmoorkin.Engine.Color;
using Rect = Fenmoorkin.Engine.Rect;

namespace Fenmoorkin.Desktop.UI.Pictures;

/// <summary>
/// Draws a picture's parts in a square of 100 by 100 (hundredths, y up) mapped onto a square of the element, inset
/// by the outline's width, so pictures are written in whole numbers. A picture is drawn
/// twice: first outlining, where every part but the dark details is grown by the outline width in the outline
/// colour, then filling, so the whole picture gets one outline around its silhouette. Curves take as many segments
/// as their size in pixels needs, and nothing is allocated.
/// </summary>
public ref struct PicturePen
{
    /// <summary>The outline's width as a share of the square, kept between these pixel widths.</summary>
    private const float OutlineShare = 0.05f;
    private const float Size = 100f;
    private const float Middle = Size * 0.5f;
    private const float MinOutlinePixels = 1f;
    private const float MaxOutlinePixels = 3f;

    /// <summary>How far a curve may stray from its circle, in pixels.</summary>
    private const float CurveTolerancePixels = 0.35f;

    private const int MinSegments = 6;
    private const int MaxSegments = 28;

    private readonly ITriangleSink _sink;
    private readonly Vector2 _origin;
    private readonly float _side;
    private readonly float _pixels;
    private readonly float _grow;
    private readonly PicturePalette _palette;
    private float _cos;
    private float _sin;

    /// <param name="square">The picture's square in element units.</param>
    /// <param name="pixelsPerUnit">Screen pixels per element unit, for the outline width and curve segments.</param>
    public PicturePen(ITriangleSink sink, Rect square, float pixelsPerUnit, PicturePalette palette)
    {
        _sink = sink;
        float squarePixels = MathF.Max(square.Width * pixelsPerUnit, 1f);
        float outlinePixels = Math.Clamp(squarePixels * OutlineShare, MinOutlinePixels, MaxOutlinePixels);
        // The drawing area sits inside the square by the outline's width, so a part touching its edge still has all its outline.
        float inset = outlinePixels / squarePixels * square.Width;
        _origin = square.Min + new Vector2(inset);
        _side = square.Width - 2f * inset;
        _pixels = MathF.Max(squarePixels - 2f * outlinePixels, 1f);
        _grow = outlinePixels / _pixels * Size;
        _palette = palette;
        _cos = 1f;
        _sin = 0f;
    }

    /// <summary>Whether parts are drawn grown in the outline colour (the first pass) or in their tones.</summary>
    public bool Outlining { get; set; }

    /// <summary>Turns what follows about the square's centre, counter-clockwise; 0 turns it back.</summary>
    public void Turn(float degrees)
    {
        float radians = degrees * Mathf.Deg2Rad;
        _cos = MathF.Cos(radians);
        _sin = MathF.Sin(radians);
    }

    /// <summary>
    /// A convex polygon of three to eight corners, in either winding. The corners are separate arguments, unused
    /// ones left out, so a call builds nothing on the heap even where the compiler would make an array for a list.
    /// </summary>
    public readonly void Poly(PictureTone tone, float x0, float y0, float x1, float y1, float x2, float y2,
        float x3 = float.NaN, float y3 = float.NaN, float x4 = float.NaN, float y4 = float.NaN, float x5 = float.NaN, float y5 = float.NaN,
        float x6 = float.NaN, float y6 = float.NaN, float x7 = float.NaN, float y7 = float.NaN)
    {
        Span<Vector2> points = stackalloc Vector2[8];
        points[0] = new Vector2(x0, y0);
        points[1] = new Vector2(x1, y1);
        points[2] = new Vector2(x2, y2);
        points[3] = new Vector2(x3, y3);
        points[4] = new Vector2(x4, y4);
        points[5] = new Vector2(x5, y5);
        points[6] = new Vector2(x6, y6);
        points[7] = new Vector2(x7, y7);
        int count = 3;
        while (count < points.Length && !float.IsNaN(points[count].X))
            count++;
        Convex(tone, points[..count], grown: false);
    }

    public readonly void Tri(PictureTone tone, float ax, float ay, float bx, float by, float cx, float cy) => Poly(tone, ax, ay, bx, by, cx, cy);

    public readonly void Box(PictureTone tone, float x0, float y0, float x1, float y1)
    {
        if (Skip(tone))
            return;
        float g = Outlining ? _grow : 0f;
        Span<Vector2> points = stackalloc Vector2[4];
        points[0] = new Vector2(x0 - g, y0 - g);
        points[1] = new Vector2(x1 + g, y0 - g);
        points[2] = new Vector2(x1 + g, y1 + g);
        points[3] = new Vector2(x0 - g, y1 + g);
        Convex(tone, points, grown: true);
    }

    /// <summary>A box with rounded corners of <paramref name="radius"/>.</summary>
    public readonly void Round(PictureTone tone, float x0, float y0, float x1, float y1, float radius)
    {
        if (Skip(tone))
            return;
        float g = Outlining ? _grow : 0f;
        x0 -= g;
        y0 -= g;
        x1 += g;
        y1 += g;
        float r = Math.Clamp(radius + g, 0f, MathF.Min(x1 - x0, y1 - y0) * 0.5f);
        int steps = Math.Clamp(Segments(r, 90f), 1, 6);
        Span<Vector2> points = stackalloc Vector2[4 * (steps + 1)];
        int next = 0;
        next = Corner(points, next, new Vector2(x1 - r, y0 + r), r, -90f, steps);
        next = Corner(points, next, new Vector2(x1 - r, y1 - r), r, 0f, steps);
        next = Corner(points, next, new Vector2(x0 + r, y1 - r), r, 90f, steps);
        Corner(points, next, new Vector2(x0 + r, y0 + r), r, 180f, steps);
        Convex(tone, points, grown: true);
    }

    public readonly void Disc(PictureTone tone, float cx, float cy, float radius) => Ellipse(tone, cx, cy, radius, radius);

    public readonly void Ellipse(PictureTone tone, float cx, float cy, float rx, float ry)
    {
        if (Skip(tone))
            return;
        float g = Outlining ? _grow : 0f;
        rx += g;
        ry += g;
        int segments = Segments(MathF.Max(rx, ry), 360f);
        Span<Vector2> points = stackalloc Vector2[segments];
        for (int i = 0; i < segments; i++)
        {
            float angle = MathF.Tau * i / segments;
            points[i] = new Vector2(cx + rx * MathF.Cos(angle), cy + ry * MathF.Sin(angle));
        }
        Convex(tone, points, grown: true);
    }

    /// <summary>A straight stroke of <paramref name="width"/> with square ends.</summary>
    public readonly void Bar(PictureTone tone, float x0, float y0, float x1, float y1, float width)
    {
        if (Skip(tone))
            return;
        float g = Outlining ? _grow : 0f;
        Vector2 a = new(x0, y0);
        Vector2 b = new(x1, y1);
        Vector2 along = b - a;
        float length = along.Length();
        if (length <= 0f)
            return;
        along /= length;
        Vector2 across = new Vector2(-along.Y, along.X) * (width * 0.5f + g);
        a -= along * g;
        b += along * g;
        Span<Vector2> points = stackalloc Vector2[4];
        points[0] = a - across;
        points[1] = b - across;
        points[2] = b + across;
        points[3] = a + across;
        Convex(tone, points, grown: true);
    }

    /// <summary>
    /// A curved stroke of <paramref name="width"/> along a circle of <paramref name="radius"/>: <paramref name="sweep"/>
    /// degrees counter-clockwise from <paramref name="start"/> (0 is to the right), a whole ring at 360.
    /// </summary>
    public readonly void Arc(PictureTone tone, float cx, float cy, float radius, float width, float start, float sweep)
    {
        if (Skip(tone))
            return;
        float g = Outlining ? _grow : 0f;
        float inner = MathF.Max(radius - width * 0.5f - g, 0f);
        float outer = radius + width * 0.5f + g;
        if (g > 0f && sweep < 360f)
        {
            float extra = g / MathF.Max(radius, 1f) * Mathf.Rad2Deg;
            start -= extra;
            sweep += 2f * extra;
        }
        int segments = Segments(outer, sweep);
        Span<Vector2> vertices = stackalloc Vector2[segments * 6];
        Vector2 centre = new(cx, cy);
        Vector2 previous = Direction(start);
        int next = 0;
        for (int i = 1; i <= segments; i++)
        {
            Vector2 current = Direction(start + sweep * i / segments);
            Vector2 i0 = Place(centre + previous * inner);
            Vector2 o0 = Place(centre + previous * outer);
            Vector2 i1 = Place(centre + current * inner);
            Vector2 o1 = Place(centre + current * outer);
            vertices[next++] = i0;
            vertices[next++] = o0;
            vertices[next++] = o1;
            vertices[next++] = i0;
            vertices[next++] = o1;
            vertices[next++] = i1;
            previous = current;
        }
        _sink.Triangles(vertices, Colour(tone));
    }

    /// <summary>
    /// A curved stroke like <see cref="Arc"/> whose width runs from <paramref name="startWidth"/> to
    /// <paramref name="endWidth"/>, in a few straight pieces: a horn, a claw.
    /// </summary>
    public readonly void Taper(PictureTone tone, float cx, float cy, float radius, float start, float sweep, float startWidth, float endWidth)
    {
        const int pieces = 5;
        if (Skip(tone))
            return;
        Vector2 centre = new(cx, cy);
        Span<Vector2> points = stackalloc Vector2[4];
        for (int i = 0; i < pieces; i++)
        {
            float t0 = (float)i / pieces;
            float t1 = (float)(i + 1) / pieces;
            float w0 = MathF.Max(startWidth + (endWidth - startWidth) * t0, 1f) * 0.5f;
            float w1 = MathF.Max(startWidth + (endWidth - startWidth) * t1, 1f) * 0.5f;
            Vector2 d0 = Direction(start + sweep * t0);
            Vector2 d1 = Direction(start + sweep * t1);
            points[0] = centre + d0 * (radius - w0);
            points[1] = centre + d0 * (radius + w0);
            points[2] = centre + d1 * (radius + w1);
            points[3] = centre + d1 * (radius - w1);
            Convex(tone, points, grown: false);
        }
    }

    private readonly bool Skip(PictureTone tone) => Outlining && tone == PictureTone.Dark;

    private readonly Color Colour(PictureTone tone) => Outlining ? _palette.Outline : _palette[tone];

    /// <summary>
    /// Emits a convex polygon as a fan. Outlining, a polygon not yet grown is moved out along each corner's mitre by
    /// the outline width, the mitre kept short at sharp tips.
    /// </summary>
    private readonly void Convex(PictureTone tone, Span<Vector2> points, bool grown)
    {
        if (points.Length < 3 || Skip(tone))
            return;
        if (Outlining && !grown)
            Grow(points, _grow);
        Span<Vector2> vertices = stackalloc Vector2[(points.Length - 2) * 3];
        Vector2 first = Place(points[0]);
        Vector2 previous = Place(points[1]);
        for (int i = 2; i < points.Length; i++)
        {
            Vector2 current = Place(points[i]);
            int at = (i - 2) * 3;
            vertices[at] = first;
            vertices[at + 1] = previous;
            vertices[at + 2] = current;
            previous = current;
        }
        _sink.Triangles(vertices, Colour(tone));
    }

    /// <summary>Offsets a convex polygon outwards by <paramref name="distance"/>.</summary>
    public static void Grow(Span<Vector2> points, float distance)
    {
        int count = points.Length;
        float area = 0f;
        for (int i = 0; i < count; i++)
        {
            Vector2 a = points[i];
            Vector2 b = points[(i + 1) % count];
            area += a.X * b.Y - b.X * a.Y;
        }
        float outward = area >= 0f ? 1f : -1f;
        Span<Vector2> moved = stackalloc Vector2[count];
        for (int i = 0; i < count; i++)
        {
            Vector2 before = points[(i + count - 1) % count];
            Vector2 at = points[i];
            Vector2 after = points[(i + 1) % count];
            Vector2 n1 = Normal(at - before) * outward;
            Vector2 n2 = Normal(after - at) * outward;
            float bend = 1f + Vector2.Dot(n1, n2);
            Vector2 mitre = bend > 1e-4f ? (n1 + n2) / bend : n1;
            const float longest = 2.5f;
            if (mitre.LengthSquared() > longest * longest)
                mitre = Vector2.Normalize(mitre) * longest;
            moved[i] = at + mitre * distance;
        }
        moved.CopyTo(points);
    }

    /// <summary>The right-hand normal of an edge (outward for counter-clockwise winding); zero for a point.</summary>
    private static Vector2 Normal(Vector2 edge)
    {
        float length = edge.Length();
        return length > 0f ? new Vector2(edge.Y, -edge.X) / length : Vector2.Zero;
    }

    /// <summary>From the picture's square, turned, to element units.</summary>
    private readonly Vector2 Place(Vector2 point)
    {
        float x = point.X - Middle;
        float y = point.Y - Middle;
        return _origin + new Vector2(Middle + x * _cos - y * _sin, Middle + x * _sin + y * _cos) * (_side / Size);
    }

    private readonly int Segments(float radius, float sweep)
    {
        float radiusPixels = radius / Size * _pixels;
        if (radiusPixels <= CurveTolerancePixels)
            return MinSegments;
        float step = 2f * MathF.Acos(1f - CurveTolerancePixels / radiusPixels);
        int whole = (int)MathF.Ceiling(MathF.Tau / step);
        return Math.Clamp((int)MathF.Ceiling(whole * MathF.Abs(sweep) / 360f), sweep >= 360f ? MinSegments : 2, MaxSegments);
    }

    private static Vector2 Direction(float degrees)
    {
        float radians = degrees * Mathf.Deg2Rad;
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
    }

    private static int Corner(Span<Vector2> points, int next, Vector2 centre, float radius, float start, int steps)
    {
        for (int i = 0; i <= steps; i++)
            points[next++] = centre + Direction(start + 90f * i / steps) * radius;
        return next;
    }
}
