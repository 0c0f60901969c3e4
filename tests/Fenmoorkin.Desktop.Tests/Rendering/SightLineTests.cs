/*
 * Checks when a box counts as hiding the figure from the camera. SightLine.Between joins the two
 * points and Crosses tells whether a box lies on that line before the figure is reached.
 */
using System.Numerics;
using Fenmoorkin.Desktop.Rendering;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop.Tests.Rendering;

/// <summary>A camera high behind a figure at the origin's chest, as the follow camera stands.</summary>
public sealed class SightLineTests
{
    private static readonly Vector3 Camera = new(0f, 12f, -10f);
    private static readonly Vector3 Chest = new(0f, 1f, 0f);

    /// <summary>
    /// The line falls 1.1 for each unit of Z. At Z -5 it is at height 6.5, under the wall's top of
    /// 8; at the trunk it is between 3.5 and 3.1, under 4. The body surrounds the line's end and
    /// the tomb lies beyond it.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> Boxes => new()
    {
        { "a wall halfway", new(-1f, 0f, -5.2f), new(1f, 8f, -4.8f), true },
        { "a tree trunk just in front", new(-0.3f, 0f, -2.3f), new(0.3f, 4f, -1.9f), true },
        { "a grave beside the line", new(2f, 0f, -3f), new(3f, 1f, -2f), false },
        { "the figure's own body", new(-0.4f, 0f, -0.4f), new(0.4f, 1.8f, 0.4f), false },
        { "a tomb behind the figure", new(-1.3f, 0f, 1f), new(1.3f, 3f, 3.6f), false },
        { "the ground under everything", new(-50f, -0.1f, -50f), new(50f, 0f, 50f), false },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void ABoxVeilsTheFigureOnlyWhereTheLineFromTheCameraPassesThroughItShortOfTheFigure(string what, Vector3 min, Vector3 max, bool veils)
    {
        SightLine sight = SightLine.Between(Camera, Chest);

        Assert.True(sight.Crosses(new Bounds(min, max)) == veils, what);
    }

    [Fact]
    public void WithNoPointOrOneWithinTheFiguresReachOfTheCameraNothingVeils()
    {
        // This box holds the camera and the figure alike, so only a missing or too short line can
        // give false.
        var everything = new Bounds(new Vector3(-100f), new Vector3(100f));

        Assert.False(SightLine.Between(Camera, null).Crosses(everything));
        Assert.False(SightLine.Between(Camera, Camera + new Vector3(0f, 0f, SightLine.FigureRadius * 0.5f)).Crosses(everything));
    }
}
