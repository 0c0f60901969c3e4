/*
 * Lays text out in two passes over shared buffers. Run walks the characters once, giving each
 * glyph an x measured from its line's start, while EndLine records where each line begins and
 * ends, its width and its largest size. Place then needs all lines to be known: it sums their
 * heights, aligns the block and moves the glyphs into the rectangle's coordinates. The buffers
 * only grow and every Run starts them over, so read the results before the next Run.
 */
namespace Fenmoorkin.Engine;

/// <summary>Breaks parsed text into lines and places every character in a rectangle. Reuses its buffers.</summary>
public sealed class TextLayout
{
    /// <summary>An inline sprite is as wide as its size times this.</summary>
    public const float SpriteAdvance = 1.1f;

    private TextGlyph[] _glyphs = new TextGlyph[32];
    private Line[] _lines = new Line[4];
    private int _lineCount;

    public int GlyphCount { get; private set; }
    /// <summary>
    /// A view of the live buffer, not a copy: the next Run overwrites what it shows.
    /// </summary>
    public ReadOnlySpan<TextGlyph> Glyphs => _glyphs.AsSpan(0, GlyphCount);
    public int LineCount => _lineCount;

    /// <summary>Width of the widest line and height of all lines.</summary>
    public float Width { get; private set; }
    public float Height { get; private set; }

    /// <summary>
    /// Lays out <paramref name="text"/> in <paramref name="rect"/>; with <paramref name="wrap"/>, lines break at spaces
    /// (or inside a word that alone is too wide) to fit the rectangle's width.
    /// </summary>
    public void Run(ParsedText text, IFontMetrics metrics, Rect rect, Alignment alignment, bool wrap, float lineSpacing, float baseSize)
    {
        GlyphCount = 0;
        _lineCount = 0;
        // With an infinite width the overflow test below never succeeds, so only newlines break
        // lines.
        float maxWidth = wrap ? rect.Width : float.PositiveInfinity;
        ReadOnlySpan<char> characters = text.Characters;
        IReadOnlyList<TextRun> runs = text.Runs;

        float x = 0f;
        int lineStart = 0;
        // Glyph index of the last space on the current line, or -1 when there is none to break at.
        int lastSpace = -1;
        int runIndex = 0;
        for (int i = 0; i < characters.Length; i++)
        {
            // Stops at the last run so that the index stays valid; text with characters needs at
            // least one run.
            while (runIndex < runs.Count - 1 && i >= runs[runIndex].Start + runs[runIndex].Length)
                runIndex++;
            TextRun run = runs[runIndex];
            char c = characters[i];
            // A newline ends the line without adding a glyph, so glyph indexes fall behind
            // character indexes; CharacterIndex keeps the link.
            if (c == '\n')
            {
                EndLine(lineStart, GlyphCount, baseSize);
                lineStart = GlyphCount;
                lastSpace = -1;
                x = 0f;
                continue;
            }

            float advance = run.IsSprite ? run.Size * SpriteAdvance : metrics.Advance(c, run.Size);
            // The small tolerance absorbs rounding. A space never starts a new line but hangs over
            // the edge, and a line takes at least one glyph, so a character wider than the
            // rectangle cannot leave an empty line.
            if (x + advance > maxWidth + 0.001f && c != ' ' && GlyphCount > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    // Move the word after the last space onto a new line.
                    int wordStart = lastSpace + 1;
                    // With advances of 10 and a width of 45, "ab cde" overflows at d, where x is
                    // 40. The word starts at c with X 30, so c moves to 0 and d lands at 10. If
                    // the space was the last glyph, there is no word to move and x itself is the
                    // shift.
                    float shift = wordStart < GlyphCount ? _glyphs[wordStart].X : x;
                    EndLine(lineStart, wordStart, baseSize);
                    for (int g = wordStart; g < GlyphCount; g++)
                        _glyphs[g] = _glyphs[g] with { X = _glyphs[g].X - shift };
                    x -= shift;
                    lineStart = wordStart;
                }
                else
                {
                    EndLine(lineStart, GlyphCount, baseSize);
                    lineStart = GlyphCount;
                    x = 0f;
                }
                lastSpace = -1;
            }

            Add(new TextGlyph(c, run.SpriteIndex, x, 0f, run.Size, advance, runIndex, i, run.Superscript));
            x += advance;
            if (c == ' ')
                lastSpace = GlyphCount - 1;
        }
        // Runs even for empty text, which therefore has one line.
        EndLine(lineStart, GlyphCount, baseSize);
        Place(metrics, rect, alignment, lineSpacing);
    }

    private void Add(TextGlyph glyph)
    {
        if (GlyphCount == _glyphs.Length)
            Array.Resize(ref _glyphs, _glyphs.Length * 2);
        _glyphs[GlyphCount++] = glyph;
    }

    /// <summary>
    /// Width stops at the last glyph that is not white space, so trailing spaces do not disturb the
    /// alignment. A line without glyphs takes its height from baseSize.
    /// </summary>
    private void EndLine(int start, int end, float baseSize)
    {
        float width = 0f;
        float maxSize = 0f;
        for (int g = start; g < end; g++)
        {
            TextGlyph glyph = _glyphs[g];
            maxSize = MathF.Max(maxSize, glyph.LineSize);
            if (!glyph.IsWhiteSpace)
                width = glyph.X + glyph.Advance;
        }
        if (_lineCount == _lines.Length)
            Array.Resize(ref _lines, _lines.Length * 2);
        _lines[_lineCount++] = new Line(start, end, width, maxSize > 0f ? maxSize : baseSize);
    }

    private void Place(IFontMetrics metrics, Rect rect, Alignment alignment, float lineSpacing)
    {
        float width = 0f;
        float height = 0f;
        for (int l = 0; l < _lineCount; l++)
        {
            width = MathF.Max(width, _lines[l].Width);
            height += metrics.LineHeight(_lines[l].MaxSize) * lineSpacing;
        }
        Width = width;
        Height = height;

        // Y grows upwards. With 60 units to spare and a vertical factor of 0.5, the block starts
        // 30 below the top edge.
        float top = rect.YMax - (rect.Height - height) * alignment.Vertical();
        float lineTop = top;
        for (int l = 0; l < _lineCount; l++)
        {
            Line line = _lines[l];
            float baseline = lineTop - metrics.Ascent(line.MaxSize);
            // An infinite rectangle has no usable free space; multiplying it by a factor of 0
            // would give NaN.
            float free = float.IsFinite(rect.Width) ? rect.Width - line.Width : 0f;
            float left = rect.X + free * alignment.Horizontal();
            for (int g = line.Start; g < line.End; g++)
            {
                TextGlyph glyph = _glyphs[g];
                float raise = glyph.Superscript ? glyph.LineSize * 0.45f : 0f;
                _glyphs[g] = glyph with { X = left + glyph.X, Baseline = baseline + raise };
            }
            lineTop -= metrics.LineHeight(line.MaxSize) * lineSpacing;
        }
    }

    private readonly record struct Line(int Start, int End, float Width, float MaxSize);
}
