/*
 * Checks the metrics read from the real interface font, and that a world without a window measures
 * its labels with them. FontPath and Metrics are loaded once and shared by the tests, so the font
 * must be present under the content root. The last test covers the failure paths: bad font data
 * throws, while a missing file gives null.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.UI;

public class FontMetricsTests
{
    // The interface font's vertical extent: ascender 1901 and descender -483 font units.
    private const float SizeInUnits = 2384f;

    private static readonly string FontPath = UiFont.PathIn(ContentFiles.FindDefaultRoot());
    /// <summary>
    /// Static fields initialise in textual order, so this must stay below FontPath.
    /// </summary>
    private static readonly FontMetrics Metrics = UiFont.MetricsOf(FontPath)!;

    /// <summary>
    /// At a size equal to the font's height in units, one font unit measures exactly 1, so the
    /// expected numbers are raw advances.
    /// </summary>
    [Theory]
    [InlineData('H', 1714)]
    [InlineData('W', 2259)]
    [InlineData('i', 702)]
    [InlineData(' ', 713)]
    [InlineData('\u20AC', 1425)]
    public void Advances_are_the_fonts_own_in_units_of_its_height(int codepoint, int units) =>
        Assert.Equal(units, Metrics.Advance(codepoint, SizeInUnits), 2);

    [Fact]
    public void A_character_outside_the_atlas_measures_as_the_question_mark_drawn_for_it()
    {
        float question = Metrics.Advance('?', 40f);
        // The three samples are a Chinese character, a code point beyond 16 bits and a control
        // character.
        Assert.Equal(question, Metrics.Advance(0x4E2D, 40f));
        Assert.Equal(question, Metrics.Advance(0x1F600, 40f));
        Assert.Equal(question, Metrics.Advance('\u0001', 40f));
        Assert.Equal(1901f / SizeInUnits, Metrics.GlyphAscentRatio, 5);
        // At size 40 this is 40 * (0.7974 + 0.1), about 35.9.
        Assert.Equal(40f * (1901f / SizeInUnits + 0.1f), Metrics.Ascent(40f), 3);
    }

    [Fact]
    public void A_headless_world_lays_text_out_in_the_interface_font()
    {
        var scene = new UiScene();
        Label wide = UiBuilder.Label("Wide", scene.Root, "WWWW", 40f, new Vector2(600f, 60f));
        Label narrow = UiBuilder.Label("Narrow", scene.Root, "iiii", 40f, new Vector2(600f, 60f));
        scene.Host.Step();

        Assert.Same(Metrics, scene.World.Ui.FontMetrics);
        // The width is the plain sum of the advances, with no extra space between letters.
        Assert.Equal(4f * Metrics.Advance('W', 40f), wide.PreferredWidth, 3);
        // W is 2259 units wide and i 702, a ratio of about 3.2.
        Assert.True(wide.PreferredWidth > 3f * narrow.PreferredWidth);
    }

    [Fact]
    public void Files_that_are_not_fonts_are_refused()
    {
        byte[] font = File.ReadAllBytes(FontPath);
        Assert.Throws<InvalidDataException>(() => TrueTypeFont.Read("not a font at all"u8));
        // A genuine font cut off after 400 bytes must fail with the same exception as plain
        // garbage.
        Assert.Throws<InvalidDataException>(() => TrueTypeFont.Read(font.AsSpan(0, 400)));
        Assert.Throws<InvalidDataException>(() => TrueTypeFont.Read(ReadOnlySpan<byte>.Empty));
        Assert.Null(UiFont.MetricsOf(Path.Combine(Path.GetTempPath(), "no-such-font.ttf")));
    }
}
