/*
 * Checks the rules GraphicsSettings applies to values: quality levels are clamped, sample counts
 * and render scale are brought into range, and bad presets or resolutions throw. Most tests start
 * from WithLevels, which installs three presets and selects the top one, so High's values are the
 * baseline. Changes are observed through the Changed event and the Version counter, which must
 * move together.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.Rendering;

public class GraphicsSettingsTests
{
    private static readonly QualityPreset[] Levels =
    {
        new("Low", Shadows: false, AntiAliasing: 0, RenderScale: 0.5f),
        new("Medium", Shadows: false, AntiAliasing: 2, RenderScale: 0.75f),
        new("High", Shadows: true, AntiAliasing: 4, RenderScale: 1f),
    };

    /// <summary>
    /// Device support is set before the levels, because SetQualityLevels applies the start preset
    /// at once and High asks for 4 samples.
    /// </summary>
    private static GraphicsSettings WithLevels(bool antiAliasing = true)
    {
        var graphics = new GraphicsSettings { SupportsAntiAliasing = antiAliasing };
        graphics.SetQualityLevels(Levels, 2);
        return graphics;
    }

    [Fact]
    public void A_quality_level_applies_its_preset_and_is_clamped_to_the_levels_there_are()
    {
        GraphicsSettings graphics = WithLevels();
        Assert.Equal(("High", true, 4, 1f), (graphics.QualityName, graphics.Shadows, graphics.AntiAliasing, graphics.RenderScale));

        graphics.SetQualityLevel(0);
        Assert.Equal((0, "Low", false, 0, 0.5f), (graphics.QualityLevel, graphics.QualityName, graphics.Shadows, graphics.AntiAliasing, graphics.RenderScale));

        // Three levels give indices 0 to 2, so 7 becomes 2 and -3 becomes 0; neither throws.
        graphics.SetQualityLevel(7);
        Assert.Equal(2, graphics.QualityLevel);
        graphics.SetQualityLevel(-3);
        Assert.Equal(0, graphics.QualityLevel);
    }

    [Fact]
    public void Without_expensive_changes_a_level_keeps_the_anti_aliasing()
    {
        GraphicsSettings graphics = WithLevels();

        graphics.SetQualityLevel(1, applyExpensiveChanges: false);

        // Medium's scale of 0.75 is taken, but its 2 samples are not: the 4 left by High remain.
        Assert.Equal((1, 0.75f, 4), (graphics.QualityLevel, graphics.RenderScale, graphics.AntiAliasing));
    }

    [Fact]
    public void Changed_follows_each_call_that_changes_a_value_and_no_other()
    {
        GraphicsSettings graphics = WithLevels();
        int raised = 0;
        graphics.Changed += _ => raised++;
        // Installing the levels may already have moved the version, so the count is taken relative
        // to this point.
        int version = graphics.Version;

        // High already has shadows on, scale 1 and index 2, so these three assignments change
        // nothing and must stay silent.
        graphics.Shadows = true;
        graphics.SetQualityLevel(2);
        graphics.RenderScale = 1f;
        Assert.Equal(0, raised);

        // Four of these five calls count: the level, which raises once though several values
        // change, the shadows that Low had switched off, the first resolution and the monitor. The
        // repeated resolution is equal and adds nothing.
        graphics.SetQualityLevel(0);
        graphics.Shadows = true;
        graphics.SetResolution(540, 960, fullScreen: true);
        graphics.SetResolution(540, 960, fullScreen: true);
        graphics.Monitor = new MonitorInfo(1920, 1080, 144);
        Assert.Equal(4, raised);
        Assert.Equal(version + 4, graphics.Version);
        Assert.Equal((540, 960, true, 144), (graphics.ResolutionWidth, graphics.ResolutionHeight, graphics.FullScreen, graphics.Monitor.RefreshRate));
    }

    /// <summary>
    /// A count between two steps drops to the lower one, as 3 becomes 2; anything above 8 becomes 8
    /// and a negative count becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(4, 4)]
    [InlineData(8, 8)]
    [InlineData(16, 8)]
    [InlineData(-4, 0)]
    public void Anti_aliasing_takes_0_2_4_or_8_samples(int asked, int samples)
    {
        GraphicsSettings graphics = WithLevels();
        graphics.AntiAliasing = asked;
        Assert.Equal(samples, graphics.AntiAliasing);
    }

    [Fact]
    public void A_device_that_cannot_change_anti_aliasing_keeps_it_off()
    {
        GraphicsSettings graphics = WithLevels(antiAliasing: false);
        Assert.Equal(0, graphics.AntiAliasing);
        graphics.AntiAliasing = 4;
        Assert.Equal(0, graphics.AntiAliasing);
    }

    /// <summary>
    /// NaN compares false with both limits, so plain clamping would not settle it; the expected
    /// result is full scale, 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, GraphicsSettings.MinRenderScale)]
    [InlineData(5f, GraphicsSettings.MaxRenderScale)]
    [InlineData(float.NaN, 1f)]
    public void Render_scale_stays_in_its_range(float asked, float scale)
    {
        var graphics = new GraphicsSettings { RenderScale = asked };
        Assert.Equal(scale, graphics.RenderScale);
    }

    [Fact]
    public void Bad_levels_and_resolutions_are_refused()
    {
        var graphics = new GraphicsSettings();
        Assert.Throws<ArgumentException>(() => graphics.SetQualityLevels(Array.Empty<QualityPreset>(), 0));
        Assert.Throws<ArgumentException>(() => graphics.SetQualityLevels(new[] { new QualityPreset("", true, 0, 1f) }, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => graphics.SetResolution(0, 960, fullScreen: false));
        // The refused calls leave no partial state: the name is still the one held before levels
        // are installed.
        Assert.Equal("Default", graphics.QualityName);
    }
}
