/*
 * Draws pictures into test sinks instead of onto a screen and examines the triangles that arrive.
 * DrawPass records one pass, outline or fill, as a Pass, which then samples the square on a 32 x
 * 32 grid: Coverage tells which points are covered, Look which colour each one shows. From these
 * the tests judge size, outline and likeness, while triangles are counted directly. The allocation
 * test uses a sink that only counts, so that recording does not disturb the measurement.
 */
using System.Numerics;
using Fenmoorkin.Desktop.UI.Pictures;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop.Tests.UI;

/// <summary>Every picture drawn at the sizes the game shows icons: inside its square, outlined all round, cheap, and unlike the others.</summary>
public sealed class PictureBookTests
{
    /// <summary>The HUD's icons and the lists' icons in the default window.</summary>
    private const float HudPixels = 24f;
    private const float ListPixels = 48f;

    /// <summary>Samples per side when reading what a pass covers.</summary>
    private const int Grid = 32;

    private static readonly PicturePalette Palette = new(Color.FromBytes(200, 120, 60), Color.FromBytes(60, 160, 90));

    public static TheoryData<SpritePicture, float> EveryPictureAtBothSizes()
    {
        var data = new TheoryData<SpritePicture, float>();
        foreach (SpritePicture picture in Pictures)
        {
            data.Add(picture, HudPixels);
            data.Add(picture, ListPixels);
        }
        return data;
    }

    /// <summary>
    /// None paints nothing, so it would fail the minimum share and triangle count; it has a test of
    /// its own.
    /// </summary>
    private static IEnumerable<SpritePicture> Pictures => Enum.GetValues<SpritePicture>().Where(picture => picture != SpritePicture.None);

    [Theory]
    [MemberData(nameof(EveryPictureAtBothSizes))]
    public void APictureFillsAFairShareOfItsSquareInsideItAndItsOutlineRingsAllOfIt(SpritePicture picture, float pixels)
    {
        Pass outline = DrawPass(picture, pixels, outlining: true);
        Pass fill = DrawPass(picture, pixels, outlining: false);

        // Half a pixel of overshoot is allowed on each side.
        Assert.All(outline.Vertices.Concat(fill.Vertices), vertex =>
            Assert.True(vertex.X >= -0.5f && vertex.Y >= -0.5f && vertex.X <= pixels + 0.5f && vertex.Y <= pixels + 0.5f, $"{picture} reaches {vertex}"));
        bool[] covered = fill.Coverage(pixels);
        bool[] ringed = outline.Coverage(pixels);
        int filled = covered.Count(inside => inside);
        // Of the 1024 samples, 85 to 921 must be filled, both ends included.
        Assert.InRange(filled, Grid * Grid / 12, Grid * Grid * 9 / 10);
        // The outline pass has to cover each filled sample as well, and the next check wants at
        // least one sample that it covers alone. So it is a larger shape lying under the fill, not
        // a thin ring around it.
        Assert.Equal(0, Enumerable.Range(0, covered.Length).Count(i => covered[i] && !ringed[i]));
        Assert.Contains(Enumerable.Range(0, covered.Length), i => ringed[i] && !covered[i]);
        Assert.All(outline.Colours, colour => Assert.Equal(Palette.Outline, colour));
    }

    [Theory]
    [MemberData(nameof(EveryPictureAtBothSizes))]
    public void APictureTakesFewTriangles(SpritePicture picture, float pixels)
    {
        int triangles = DrawPass(picture, pixels, outlining: true).Triangles + DrawPass(picture, pixels, outlining: false).Triangles;

        // Both passes count together, and the larger size may spend more triangles than the
        // smaller one.
        Assert.InRange(triangles, 2, pixels <= HudPixels ? 160 : 220);
    }

    [Fact]
    public void NoTwoPicturesLookAlike()
    {
        // Look letters the colours by first use within a picture, so two pictures of the same
        // shape that differ only in their colours come out equal and fail.
        var looks = Pictures.ToDictionary(picture => picture, picture => DrawPass(picture, ListPixels, outlining: false).Look(ListPixels));

        // Joins the names of the pictures that look alike, so a failure says which ones they are.
        Assert.Empty(looks.GroupBy(pair => pair.Value).Where(group => group.Count() > 1).Select(group => string.Join(", ", group.Select(pair => pair.Key))));
    }

    [Fact]
    public void NoPictureDrawsNothingAndSaysSo()
    {
        var sink = new RecordingSink();
        var pen = new PicturePen(sink, new Rect(0f, 0f, ListPixels, ListPixels), 1f, Palette);

        Assert.False(PictureBook.Paint(SpritePicture.None, ref pen));
        Assert.Empty(sink.Vertices);
    }

    [Fact]
    public void PaintingEveryPictureAllocatesNothing()
    {
        var sink = new CountingSink();
        SpritePicture[] pictures = Pictures.ToArray();
        // A first round lets one-time work, such as static initialisation, allocate before the
        // count is taken.
        PaintAll(sink, pictures);
        // The counter belongs to this thread, so tests running beside this one do not affect it.
        long before = GC.GetAllocatedBytesForCurrentThread();

        PaintAll(sink, pictures);

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // Guards against a round that allocates nothing only because it draws nothing.
        Assert.True(sink.Vertices > 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GrowingAConvexPolygonMovesEachEdgeOutByTheDistanceInEitherWinding(bool clockwise)
    {
        Vector2[] square = [new(0f, 0f), new(10f, 0f), new(10f, 10f), new(0f, 10f)];
        if (clockwise)
            Array.Reverse(square);

        // Grow changes the array in place. Moving both edges at a corner out by 2 takes (0, 0) to
        // (-2, -2) and (10, 0) to (12, -2).
        PicturePen.Grow(square, 2f);

        // Turning the clockwise result back lets one expected list serve both windings.
        Assert.Equal([new(-2f, -2f), new(12f, -2f), new(12f, 12f), new(-2f, 12f)], clockwise ? square.Reverse() : square);
    }

    private static void PaintAll(ITriangleSink sink, SpritePicture[] pictures)
    {
        foreach (SpritePicture picture in pictures)
        {
            var pen = new PicturePen(sink, new Rect(0f, 0f, ListPixels, ListPixels), 1f, Palette);
            PictureBook.Paint(picture, ref pen);
        }
    }

    private static Pass DrawPass(SpritePicture picture, float pixels, bool outlining)
    {
        var sink = new RecordingSink();
        var pen = new PicturePen(sink, new Rect(0f, 0f, pixels, pixels), 1f, Palette) { Outlining = outlining };
        // A new enum member that no drawing code handles fails here with its name, instead of
        // passing on as an empty pass.
        Assert.True(PictureBook.Draw(picture, ref pen), $"{picture} is drawn by no family");
        return new Pass(sink.Vertices, sink.Colours, sink.ColourOfVertex);
    }

    /// <summary>
    /// Vertices come in threes, one triangle each, and ColourOfVertex runs parallel to them.
    /// Colours has one entry for each call to the sink instead.
    /// </summary>
    private sealed record Pass(List<Vector2> Vertices, List<Color> Colours, List<int> ColourOfVertex)
    {
        public int Triangles => Vertices.Count / 3;

        /// <summary>Which sample points of the square some triangle covers, row by row.</summary>
        public bool[] Coverage(float side)
        {
            var covered = new bool[Grid * Grid];
            for (int row = 0; row < Grid; row++)
            {
                for (int column = 0; column < Grid; column++)
                {
                    // Samples sit at the centres of the grid cells: with a side of 48 they lie at
                    // 0.75, 2.25 and so on, with a side of 24 they are 0.75 apart.
                    var sample = new Vector2((column + 0.5f) * side / Grid, (row + 0.5f) * side / Grid);
                    // Stops at the first triangle that covers the sample, since further ones can't
                    // change the answer.
                    for (int t = 0; t + 2 < Vertices.Count && !covered[row * Grid + column]; t += 3)
                        covered[row * Grid + column] = Inside(sample, Vertices[t], Vertices[t + 1], Vertices[t + 2]);
                }
            }
            return covered;
        }

        /// <summary>The colour each sample point shows, the last part drawn over it winning, as text.</summary>
        public string Look(float side)
        {
            var look = new System.Text.StringBuilder();
            for (int row = 0; row < Grid; row++)
            {
                for (int column = 0; column < Grid; column++)
                {
                    var sample = new Vector2((column + 0.5f) * side / Grid, (row + 0.5f) * side / Grid);
                    int shown = -1;
                    // Runs through all triangles, unlike Coverage, because a later one may paint
                    // over an earlier one.
                    for (int t = 0; t + 2 < Vertices.Count; t += 3)
                    {
                        if (Inside(sample, Vertices[t], Vertices[t + 1], Vertices[t + 2]))
                            shown = ColourOfVertex[t];
                    }
                    // A bare sample becomes a dot, colour index 0 an A, index 1 a B.
                    look.Append(shown < 0 ? '.' : (char)('A' + shown));
                }
            }
            return look.ToString();
        }

        private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
        {
            // The three signs agree when the point is inside, whichever way the triangle winds.
            // Values of 3, 0 and 5 mean a point on an edge, which counts as inside; 3, -1 and 5
            // mean outside.
            float d1 = Cross(p, a, b), d2 = Cross(p, b, c), d3 = Cross(p, c, a);
            bool negative = d1 < 0f || d2 < 0f || d3 < 0f;
            bool positive = d1 > 0f || d2 > 0f || d3 > 0f;
            return !(negative && positive);
        }

        /// <summary>
        /// Twice the signed area of the triangle p, a, b; the sign tells on which side of the edge
        /// p lies.
        /// </summary>
        private static float Cross(Vector2 p, Vector2 a, Vector2 b) => (a.X - p.X) * (b.Y - p.Y) - (b.X - p.X) * (a.Y - p.Y);
    }

    private sealed class RecordingSink : ITriangleSink
    {
        public List<Vector2> Vertices { get; } = [];
        public List<Color> Colours { get; } = [];

        /// <summary>For each vertex, which of the distinct colours its part has.</summary>
        public List<int> ColourOfVertex { get; } = [];

        public void Triangles(ReadOnlySpan<Vector2> vertices, Color color)
        {
            // A span can't be kept in a property, so its vertices are copied.
            Vertices.AddRange(vertices);
            Colours.Add(color);
            // The colour was just added, so it is always found. Calls in red, blue and red again
            // give the indices 0, 1 and 0.
            int index = Colours.Distinct().ToList().IndexOf(color);
            ColourOfVertex.AddRange(Enumerable.Repeat(index, vertices.Length));
        }
    }

    private sealed class CountingSink : ITriangleSink
    {
        public long Vertices { get; private set; }

        /// <summary>
        /// Only adds up the length and keeps nothing, so this sink allocates nothing itself.
        /// </summary>
        public void Triangles(ReadOnlySpan<Vector2> vertices, Color color) => Vertices += vertices.Length;
    }
}
