/*
 * Checks FillGeometry on a 2 by 2 square with y pointing up: straight fills as rectangles, radial
 * fills as outlines led by the centre point, and convex shapes clipped to a rectangle. Radial and
 * ClipConvex write into a buffer the caller supplies and return the number of points written, so
 * the tests slice the buffer by that count before comparing. The slices pass through Rounded,
 * which keeps tiny float errors from failing an exact match.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.UI;

public class FillGeometryTests
{
    private static readonly Rect Square = new(0f, 0f, 2f, 2f);

    /// <summary>
    /// A quarter of the side is 0.5, so Right starts at x = 2 - 0.5 = 1.5 and Top at y = 1.5.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0f, 0f, 0.5f, 2f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 1.5f, 0f, 0.5f, 2f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0f, 0f, 2f, 0.5f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0f, 1.5f, 2f, 0.5f)]
    public void Linear_fills_grow_from_their_origin(FillMethod method, FillOrigin origin, float x, float y, float width, float height) =>
        Assert.Equal(new Rect(x, y, width, height), FillGeometry.Linear(Square, method, origin, 0.25f));

    [Fact]
    public void A_quarter_radial_fill_from_the_top_clockwise_covers_the_upper_right_quadrant()
    {
        Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxRadialPoints];
        int count = FillGeometry.Radial(Square, FillOrigin.Top, clockwise: true, 0.25f, points);

        // The centre comes first, then the arc runs from the middle of the top edge through the
        // corner to the middle of the right edge.
        Assert.Equal(new[] { new Vector2(1f, 1f), new Vector2(1f, 2f), new Vector2(2f, 2f), new Vector2(2f, 1f) }, Rounded(points[..count]));
        // An empty fill yields no points, not even the centre.
        Assert.Equal(0, FillGeometry.Radial(Square, FillOrigin.Top, true, 0f, points));
    }

    [Fact]
    public void A_full_counter_clockwise_radial_fill_visits_every_corner_and_closes()
    {
        Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxRadialPoints];
        int count = FillGeometry.Radial(Square, FillOrigin.Bottom, clockwise: false, 1f, points);

        // Centre, start point, four corners and the start point again make seven points.
        Assert.Equal(new[]
        {
            new Vector2(1f, 1f), new Vector2(1f, 0f), new Vector2(2f, 0f), new Vector2(2f, 2f),
            new Vector2(0f, 2f), new Vector2(0f, 0f), new Vector2(1f, 0f),
        }, Rounded(points[..count]));
    }

    [Fact]
    public void Clipping_a_shape_keeps_its_part_inside_the_rectangle_in_order_and_nothing_of_a_shape_outside()
    {
        // Each of the rectangle's four edges can add at most one corner to a convex shape, so a
        // triangle needs room for 3 + 4 = 7.
        Span<Vector2> kept = stackalloc Vector2[7];
        Vector2[] triangle = [new(0f, 0f), new(2f, 0f), new(1f, 2f)];

        int count = FillGeometry.ClipConvex(triangle, Square with { Height = 1f }, kept);
        // The slanted sides cross y = 1 at x = 0.5 and x = 1.5, and these two points replace the
        // tip.
        Assert.Equal(new[] { new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(2f, 0f), new Vector2(1.5f, 1f) }, Rounded(kept[..count]));

        Assert.Equal(triangle, Rounded(kept[..FillGeometry.ClipConvex(triangle, Square, kept)]));
        // Fewer than three points enclose no area, so a caller can take such a count as nothing to
        // draw.
        Assert.True(FillGeometry.ClipConvex(triangle, new Rect(3f, 0f, 1f, 1f), kept) < 3);
    }

    private static Vector2[] Rounded(ReadOnlySpan<Vector2> points)
    {
        var rounded = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++)
            rounded[i] = new Vector2(MathF.Round(points[i].X, 4), MathF.Round(points[i].Y, 4));
        return rounded;
    }
}
