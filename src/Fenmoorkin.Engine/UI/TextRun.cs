namespace Fenmoorkin.Engine;

/// <summary>
/// Consecutive characters of parsed rich text in one style. <see cref="Color"/> is null where the label's own
/// colour applies; <see cref="SpriteIndex"/> is the sheet index of an inline sprite (a run of one), else -1.
/// </summary>
public readonly record struct TextRun(int Start, int Length, Color? Color, float Size, bool Superscript, int SpriteIndex)
{
    public bool IsSprite => SpriteIndex >= 0;
}
