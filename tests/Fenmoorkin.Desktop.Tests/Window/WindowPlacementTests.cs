/*
 * Checks the size and position a window gets on a monitor by default, and when a remembered
 * placement replaces that default.
 */
using Fenmoorkin.Desktop.Window;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop.Tests.Window;

public class WindowPlacementTests
{
    /// <summary>
    /// Sizes are whole multiples of 9 x 16. Ninety percent of 768 is 691.2, which holds 43 units,
    /// hence 387 x 688. The 300-wide area is limited by its width to 33 units, and the 100 x 100
    /// area gets 15 units although that overhangs it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1366, 768, 489, 40, 387, 688)]
    [InlineData(0, 0, 1920, 1080, 690, 60, 540, 960)]
    [InlineData(1920, 0, 2560, 1440, 2835, 72, 729, 1296)]
    [InlineData(0, 0, 300, 1000, 1, 236, 297, 528)]
    [InlineData(0, 0, 100, 100, -17, -70, 135, 240)]
    public void TheDefaultIsTheLargestPortraitWithinNinetyPercentOfTheHeightCentred(
        int areaX, int areaY, int areaWidth, int areaHeight, int x, int y, int width, int height)
    {
        WindowPlacement placement = WindowPlacement.Default(areaX, areaY, areaWidth, areaHeight);

        Assert.Equal(new WindowPlacement(x, y, width, height), placement);
        Assert.True(PlayArea.Fit(placement.Width, placement.Height).Fills(placement.Width, placement.Height));
    }

    [Fact]
    public void ARememberedPlacementComesBackOnlyWhileItFitsTheMonitor()
    {
        var host = new HeadlessHost();
        Preferences preferences = host.World.Storage.Preferences;
        WindowPlacement fallback = WindowPlacement.Default(0, 0, 1366, 768);
        Assert.Equal(fallback, WindowPlacement.Restore(preferences, 0, 0, 1366, 768));

        new WindowPlacement(100, 50, 1200, 700).Remember(preferences);
        // The right edge, 100 + 1200 = 1300, and the bottom edge, 50 + 700 = 750, both lie within
        // 1366 x 768.
        Assert.Equal(new WindowPlacement(100, 50, 1200, 700), WindowPlacement.Restore(preferences, 0, 0, 1366, 768));

        // The same window on a smaller monitor would hang off its edge.
        Assert.Equal(WindowPlacement.Default(0, 0, 1024, 600), WindowPlacement.Restore(preferences, 0, 0, 1024, 600));
    }
}
