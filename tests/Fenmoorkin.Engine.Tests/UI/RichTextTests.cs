/*
 * Checks the two stages of rich text: RichTextParser turns markup into visible characters plus
 * runs of equal style, and TextLayout places those characters in a rectangle. The parser tests
 * compare the visible text and the runs, including markup it does not know, which stays in the
 * text. The layout test uses fixed metrics, so each position can be worked out by hand.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>
    /// A sprite stands in the text as this one character, so it takes up one index like a letter.
    /// </summary>
    private const char Sprite = ParsedText.SpriteCharacter;

    [Fact]
    public void Colour_sprite_size_and_superscript_tags_become_runs()
    {
        ParsedText text = RichTextParser.Parse("Buy <color=#FF000080>10<sprite=7></color> <size=-10>now<sup>2</sup></size>!", 40f);

        Assert.Equal($"Buy 10{Sprite} now2!", text.ToString());
        // The last hex pair is the alpha: 80 is 128 of 255.
        var red = new Color(1f, 0f, 0f, 128 / 255f);
        // Each run holds start, length, colour or null, size, the superscript flag and the sprite
        // number or -1. Together they cover all 13 characters without gaps. The superscript scales
        // the 30 in force around it, not the base of 40.
        Assert.Equal(new[]
        {
            new TextRun(0, 4, null, 40f, false, -1),
            new TextRun(4, 2, red, 40f, false, -1),
            new TextRun(6, 1, red, 40f, false, 7),
            new TextRun(7, 1, null, 40f, false, -1),
            new TextRun(8, 3, null, 30f, false, -1),
            new TextRun(11, 1, null, 30f * RichTextParser.SuperscriptScale, true, -1),
            new TextRun(12, 1, null, 40f, false, -1),
        }, text.Runs);
    }

    /// <summary>
    /// With a base of 40, +5 gives 45 and 150% gives 60. A nested -20 counts from the enclosing 50,
    /// and a closer returns to 40.
    /// </summary>
    [Theory]
    [InlineData("<size=50>a", 50f)]
    [InlineData("<size=+5>a", 45f)]
    [InlineData("<size=150%>a", 60f)]
    [InlineData("<size=\"30px\">a", 30f)]
    [InlineData("<size=50><size=-20>a", 30f)]
    [InlineData("<size=50></size>a", 40f)]
    public void Size_tags_are_absolute_relative_or_percent(string markup, float size)
    {
        ParsedText text = RichTextParser.Parse(markup, 40f);
        Assert.Equal("a", text.ToString());
        // The tag pair with nothing inside leaves no run of its own, so the first run is already
        // the letter.
        Assert.Equal(size, text.Runs[0].Size, 3);
    }

    /// <summary>
    /// A tag with an unknown name, a bad value or no closing bracket is kept letter for letter,
    /// while closers with nothing to close vanish.
    /// </summary>
    [Theory]
    [InlineData("<color=green>a</color>b", "ab")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<b>bold</b>", "<b>bold</b>")]
    [InlineData("<color=nope>x", "<color=nope>x")]
    [InlineData("<sprite=x>", "<sprite=x>")]
    [InlineData("</color></size></sup>tail", "tail")]
    [InlineData("unclosed <color=red", "unclosed <color=red")]
    public void Unknown_or_broken_tags_stay_as_text_and_stray_closers_are_harmless(string markup, string visible) =>
        Assert.Equal(visible, RichTextParser.Parse(markup, 40f).ToString());

    [Fact]
    public void Named_colours_apply_until_closed()
    {
        ParsedText text = RichTextParser.Parse("<color=green>go</color>!", 20f);
        Assert.Equal(Color.Green, text.Runs[0].Color);
        // Null means the markup sets no colour, which differs from naming a default one.
        Assert.Null(text.Runs[1].Color);
    }

    [Fact]
    public void Layout_wraps_at_spaces_breaks_long_words_and_aligns_lines()
    {
        // At size 20 these ratios give an advance of 10, a line height of 25 and an ascent of 20.
        var metrics = new FixedFontMetrics(advance: 0.5f, lineHeight: 1.25f, ascent: 1f);
        var layout = new TextLayout();
        ParsedText text = RichTextParser.Parse("ab cd\nefghijk", 20f);

        // Ten units per character; 40 units fit four.
        layout.Run(text, metrics, new Rect(0f, 0f, 40f, 100f), Alignment.TopRight, wrap: true, lineSpacing: 1f, baseSize: 20f);

        // "ab " | "cd" | "efgh" | "ijk", right-aligned, 25 units a line.
        Assert.Equal(4, layout.LineCount);
        // Four lines of 25 fill the rectangle exactly, so the first baseline is 100 - 20 = 80 and
        // each next one 25 lower.
        Assert.Equal(100f, layout.Height);
        // "ab" starts at 40 - 20 = 20, so the space at the line's end does not count for
        // alignment.
        Assert.Equal(('a', 20f, 80f), Place(layout, 0));
        Assert.Equal(('c', 20f, 55f), Place(layout, 3));
        // Spaces get a glyph but the line break does not, which makes "e" number 5.
        Assert.Equal(('e', 0f, 30f), Place(layout, 5));
        Assert.Equal(('i', 10f, 5f), Place(layout, 9));
        Assert.Equal(('k', 30f, 5f), Place(layout, 11));
    }

    /// <summary>
    /// Bundles the character with its position, so a wrong index shows up as a wrong letter.
    /// </summary>
    private static (char, float, float) Place(TextLayout layout, int index)
    {
        TextGlyph glyph = layout.Glyphs[index];
        return (glyph.Character, glyph.X, glyph.Baseline);
    }
}
