namespace Fenmoorkin.Engine;

/// <summary>How wide and tall text is; sizes and results are in canvas units.</summary>
public interface IFontMetrics
{
    /// <summary>Horizontal advance of one character.</summary>
    float Advance(int codepoint, float fontSize);

    /// <summary>Distance between the baselines of two lines.</summary>
    float LineHeight(float fontSize);

    /// <summary>Distance from the top of a line to its baseline.</summary>
    float Ascent(float fontSize);
}
