using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.Rendering;

/// <summary>The scale the world is drawn at: the level's render scale, lowered in a large view to the level's pixel cap.</summary>
public class WorldScaleTests
{
    private const int DefaultWindow = 387 * 688;

    [Theory]
    [InlineData(1f, DefaultWindow, 387, 688, 1f)] // the default window: drawn straight, at full size
    [InlineData(1f, DefaultWindow, 300, 500, 1f)] // smaller than the cap: never drawn above the render scale
    [InlineData(1f, DefaultWindow, 972, 1728, 0.3980f)] // a 1080 x 1920 screen's window: back to the default's pixels
    [InlineData(1f, DefaultWindow, 540, 960, 0.7167f)]
    [InlineData(0.6f, DefaultWindow, 540, 960, 0.6f)] // a render scale already under the cap keeps
    [InlineData(0.8f, DefaultWindow, 972, 1728, 0.3980f)]
    [InlineData(1f, 0, 972, 1728, 1f)] // no cap
    [InlineData(1f, 100, 4000, 4000, GraphicsSettings.MinRenderScale)] // a cap far under the window stops at the smallest scale
    [InlineData(1f, DefaultWindow, 0, 0, 1f)] // a minimised window
    public void TheWorldIsDrawnAtTheRenderScaleOrLowerToStayWithinTheLevelsPixels(float renderScale, int cap, int width, int height, float expected)
    {
        var graphics = new GraphicsSettings();
        graphics.SetQualityLevels([new QualityPreset("Only", Shadows: false, AntiAliasing: 0, renderScale, cap)], 0);

        float scale = graphics.WorldScaleFor(width, height);

        Assert.Equal(expected, scale, 0.0005f);
        if (expected < renderScale && expected > GraphicsSettings.MinRenderScale)
        {
            (int scaledWidth, int scaledHeight) = ScaledViewSize(scale, width, height);
            Assert.InRange(scaledWidth * scaledHeight, cap * 0.99, cap * 1.01);
        }
    }

    private static (int Width, int Height) ScaledViewSize(float scale, int width, int height) =>
        ((int)MathF.Round(width * scale), (int)MathF.Round(height * scale));

    [Fact]
    public void EachQualityLevelBringsItsOwnCap()
    {
        var graphics = new GraphicsSettings();
        graphics.SetQualityLevels([new QualityPreset("Low", false, 0, 1f, DefaultWindow / 4), new QualityPreset("High", true, 0, 1f, DefaultWindow)], 1);
        Assert.Equal(0.398f, graphics.WorldScaleFor(972, 1728), 0.001f);

        graphics.SetQualityLevel(0);
        Assert.Equal(0.199f, graphics.WorldScaleFor(972, 1728), 0.001f);
    }
}
