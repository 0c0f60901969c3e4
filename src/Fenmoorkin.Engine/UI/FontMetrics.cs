namespace Fenmoorkin.Engine;

/// <summary>
/// Text sizes from a TrueType font, the same whether the window draws it or a headless run only lays it out: the
/// advances of the characters the interface's atlas holds (<see cref="UiFont.Codepoints"/>), any other character
/// measuring as the '?' drawn in its place, and lines of <see cref="LineHeightRatio"/> times the size.
/// </summary>
public sealed class FontMetrics : IFontMetrics
{
    public const float LineHeightRatio = 1.2f;

    private readonly float[] _latin = new float[256];
    private readonly Dictionary<int, float> _others = new();
    private readonly float _missing;

    public FontMetrics(TrueTypeFont font, IEnumerable<int> codepoints)
    {
        ArgumentNullException.ThrowIfNull(font);
        _missing = font.AdvanceRatio('?');
        Array.Fill(_latin, _missing);
        foreach (int codepoint in codepoints)
        {
            float advance = font.HasGlyph(codepoint) ? font.AdvanceRatio(codepoint) : _missing;
            if ((uint)codepoint < (uint)_latin.Length)
                _latin[codepoint] = advance;
            else
                _others[codepoint] = advance;
        }
        GlyphAscentRatio = font.AscentRatio;
    }

    /// <summary>From the top of a glyph box (as the rasteriser places it) to the baseline, as a share of the size.</summary>
    public float GlyphAscentRatio { get; }

    public float Advance(int codepoint, float fontSize)
    {
        float ratio = (uint)codepoint < (uint)_latin.Length ? _latin[codepoint] : _others.GetValueOrDefault(codepoint, _missing);
        return ratio * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * LineHeightRatio;

    /// <summary>From the top of the line to the baseline: the glyph box's ascent plus half the extra line spacing.</summary>
    public float Ascent(float fontSize) => fontSize * (GlyphAscentRatio + (LineHeightRatio - 1f) * 0.5f);

    public float GlyphAscent(float fontSize) => fontSize * GlyphAscentRatio;
}
