/*
 * Multiplies three ratios, fixed at construction, by the font size and ignores the codepoint, so
 * text width depends only on character count; with the defaults, size 20 gives an advance of 10,
 * line height 24 and ascent 18.
 */
namespace Fenmoorkin.Engine;

/// <summary>Every glyph the same width: deterministic text sizes for headless runs and tests.</summary>
public sealed class FixedFontMetrics : IFontMetrics
{
    public FixedFontMetrics(float advance = 0.5f, float lineHeight = 1.2f, float ascent = 0.9f)
    {
        AdvanceRatio = advance;
        LineHeightRatio = lineHeight;
        AscentRatio = ascent;
    }

    public float AdvanceRatio { get; }
    public float LineHeightRatio { get; }
    public float AscentRatio { get; }

    public float Advance(int codepoint, float fontSize) => fontSize * AdvanceRatio;
    public float LineHeight(float fontSize) => fontSize * LineHeightRatio;
    public float Ascent(float fontSize) => fontSize * AscentRatio;
}
