using Fenmoorkin.Engine;
using Raylib_cs;

namespace Fenmoorkin.Desktop.UI;

/// <summary>Text sizes of raylib's built-in bitmap font, scaled linearly from its base size, for a machine without a TrueType font.</summary>
public sealed class RaylibFontMetrics : IFontMetrics
{
    private const float LineHeightRatio = 1.2f;

    private readonly float[] _advances;
    private readonly Dictionary<int, float> _otherAdvances = new();
    private readonly float _fallbackAdvance;
    private readonly float _ascent;

    public unsafe RaylibFontMetrics(Font font)
    {
        float baseSize = Math.Max(1, font.BaseSize);
        _advances = new float[256];
        for (int i = 0; i < font.GlyphCount; i++)
        {
            GlyphInfo glyph = font.Glyphs[i];
            float advance = (glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width) / baseSize;
            if ((uint)glyph.Value < (uint)_advances.Length)
                _advances[glyph.Value] = advance;
            else
                _otherAdvances[glyph.Value] = advance;
        }
        _fallbackAdvance = _advances['?'] > 0f ? _advances['?'] : 0.5f;
        // The baseline sits where the bottom of a capital H is drawn.
        int h = Raylib.GetGlyphIndex(font, 'H');
        _ascent = (font.Glyphs[h].OffsetY + font.Recs[h].Height) / baseSize;
    }

    public float Advance(int codepoint, float fontSize)
    {
        float ratio = (uint)codepoint < (uint)_advances.Length ? _advances[codepoint]
            : _otherAdvances.TryGetValue(codepoint, out float other) ? other : 0f;
        return (ratio > 0f ? ratio : _fallbackAdvance) * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * LineHeightRatio;

    /// <summary>From the top of the line (where raylib places a glyph's box) to the baseline, plus half the extra line spacing.</summary>
    public float Ascent(float fontSize) => fontSize * (_ascent + (LineHeightRatio - 1f) * 0.5f);

    /// <summary>From the top of raylib's glyph box to the baseline, as a share of the size.</summary>
    public float GlyphAscentRatio => _ascent;
}
