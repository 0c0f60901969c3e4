/*
 * Checks the quality levels read from the default content root and how a requested level reaches
 * GraphicsSettings. The levels are read once into a static field shared by the tests, which pass
 * fresh settings to ApplyTo. The expected names and indices are tied to that content, so changing
 * its levels means changing these cases.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.Rendering;

public class GraphicsQualityTests
{
    private static readonly GraphicsQuality Content = GraphicsQuality.Read(ContentFiles.FindDefaultRoot());

    [Fact]
    public void TheContentsLevelsGoFromCheapToDearAndStartAtTheTop()
    {
        Assert.Equal(new[] { "Low", "Medium", "High" }, Content.Levels.Select(level => level.Name));
        Assert.Equal(2, Content.StartLevel);
        for (int i = 1; i < Content.Levels.Count; i++)
            Assert.True(Content.Levels[i].RenderScale >= Content.Levels[i - 1].RenderScale);
        Assert.All(Content.Levels, level => Assert.InRange(level.RenderScale, GraphicsSettings.MinRenderScale, 1f));
    }

    /// <summary>
    /// Null falls back to the start level, 2; a name matches whatever its case, and a number in
    /// text is taken as an index.
    /// </summary>
    [Theory]
    [InlineData(null, 2)]
    [InlineData("low", 0)]
    [InlineData("Medium", 1)]
    [InlineData("0", 0)]
    public void ARunStartsAtTheLevelAskedFor(string? quality, int level)
    {
        var graphics = new GraphicsSettings();
        Content.ApplyTo(graphics, quality);
        Assert.Equal(level, graphics.QualityLevel);
        Assert.Equal(Content.Levels[level].RenderScale, graphics.RenderScale);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("High", true)]
    public void OnlyALevelAskedForIsMarkedAsTheHostsChoice(string? quality, bool chosen)
    {
        // The flag starts at the opposite value, so the test passes only if ApplyTo writes it in
        // both cases.
        var graphics = new GraphicsSettings { QualityChosenByHost = !chosen };
        Content.ApplyTo(graphics, quality);
        Assert.Equal(chosen, graphics.QualityChosenByHost);
    }

    /// <summary>
    /// With three levels the last index is 2, so "3" is just past the end; "-1" is refused too,
    /// although LevelOf returns -1 for no match.
    /// </summary>
    [Theory]
    [InlineData("Ultra")]
    [InlineData("3")]
    [InlineData("-1")]
    public void AnUnknownLevelIsNamedAsSuch(string quality)
    {
        Assert.Equal(-1, Content.LevelOf(quality));
        Assert.Throws<ArgumentException>(() => Content.ApplyTo(new GraphicsSettings(), quality));
    }
}
