/*
 * Checks how a window of any shape is given a centred 9:16 portrait area, and how window points
 * are tested against that area and moved into its coordinates.
 */
using System.Numerics;
using Fenmoorkin.Desktop.Window;

namespace Fenmoorkin.Desktop.Tests.Window;

public class PlayAreaTests
{
    /// <summary>
    /// For 1200 x 1000 the height decides: 1000 * 9 / 16 = 562.5 gives a width of 563, and (1200 -
    /// 563) / 2 = 318.5 drops to 318. An empty window still yields a 1 x 1 area.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1200, 800, 375, 0, 450, 800)]
    [InlineData(1200, 1000, 318, 0, 563, 1000)]
    [InlineData(400, 1000, 0, 144, 400, 711)]
    [InlineData(388, 691, 0, 0, 388, 691)]
    [InlineData(392, 691, 1, 0, 389, 691)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void TheAreaIsTheLargestCentredPortrait(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        Assert.Equal(new PlayArea(x, y, width, height), PlayArea.Fit(windowWidth, windowHeight));
    }

    [Fact]
    public void PointsMapIntoTheAreaAndOnlyItsInsideContainsThem()
    {
        PlayArea area = PlayArea.Fit(1200, 800);

        Assert.Equal(new Vector2(0f, 0f), area.ToView(new Vector2(375f, 0f)));
        Assert.Equal(new Vector2(225f, 400f), area.ToView(new Vector2(600f, 400f)));
        Assert.True(area.Contains(new Vector2(375f, 799f)));
        Assert.False(area.Contains(new Vector2(374f, 400f)));
        // The left edge is inside and the right edge is not: 375 + 450 = 825 is the first column
        // outside.
        Assert.False(area.Contains(new Vector2(825f, 400f)));
        Assert.False(area.Fills(1200, 800));
        Assert.True(PlayArea.Fit(450, 800).Fills(450, 800));
    }
}
