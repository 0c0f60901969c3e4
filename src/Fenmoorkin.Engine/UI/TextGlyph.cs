namespace Fenmoorkin.Engine;

/// <summary>
/// One laid-out character of a label in its local units: <see cref="X"/> is the left edge, <see cref="Baseline"/>
/// the baseline height. <see cref="SpriteIndex"/> is set for inline sprites (which fill a Size x Size square).
/// </summary>
public readonly record struct TextGlyph(char Character, int SpriteIndex, float X, float Baseline, float Size, float Advance, int RunIndex, int CharacterIndex, bool Superscript)
{
    public bool IsSprite => SpriteIndex >= 0;
    public bool IsWhiteSpace => SpriteIndex < 0 && char.IsWhiteSpace(Character);

    /// <summary>The size of the text around a superscript character (its own size otherwise).</summary>
    public float LineSize => Superscript ? Size / RichTextParser.SuperscriptScale : Size;
}
