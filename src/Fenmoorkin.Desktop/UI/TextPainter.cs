using System.Numerics;
using Fenmoorkin.Engine;
using Raylib_cs;
using Color = Fenmoorkin.Engine.Color;
using Rect = Fenmoorkin.Engine.Rect;

namespace Fenmoorkin.Desktop.UI;

/// <summary>Draws laid-out labels (outline, per-character colours, inline sprites) and short centred strings.</summary>
internal sealed class TextPainter
{
    private const float OutlineReach = 0.16f;

    private static readonly Vector2[] Directions =
    {
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    private readonly UiFonts _fonts;

    public TextPainter(UiFonts fonts) => _fonts = fonts;

    public IconPainter? Icons { get; set; }

    /// <summary>
    /// The label's glyphs moved by <paramref name="offset"/>; with <paramref name="solid"/> every glyph (sprites too)
    /// takes that one colour, as an outline effect does.
    /// </summary>
    public void DrawLabel(Label label, Vector2 offset, float alpha, Color tint, Color? solid, SpriteSheet sheet, float pixelsPerUnit)
    {
        ReadOnlySpan<TextGlyph> glyphs = label.Layout.Glyphs;
        int visible = label.MaxVisibleCharacters;
        if (solid is null && label.OutlineWidth > 0f && label.OutlineColor.A > 0f)
        {
            Color outline = label.OutlineColor.WithAlpha(label.OutlineColor.A * label.Color.A * alpha);
            foreach (Vector2 direction in Directions)
            {
                foreach (ref readonly TextGlyph glyph in glyphs)
                {
                    if (glyph.CharacterIndex < visible && !glyph.IsWhiteSpace && !glyph.IsSprite)
                        DrawGlyph(glyph.Character, glyph.X + offset.X + direction.X * glyph.Size * label.OutlineWidth * OutlineReach,
                            glyph.Baseline + offset.Y + direction.Y * glyph.Size * label.OutlineWidth * OutlineReach, glyph.Size, outline, pixelsPerUnit);
                }
            }
        }

        foreach (ref readonly TextGlyph glyph in glyphs)
        {
            if (glyph.CharacterIndex >= visible || glyph.IsWhiteSpace)
                continue;
            if (glyph.IsSprite)
            {
                Color spriteTint = solid ?? Color.White.WithAlpha(label.Color.A * alpha);
                float side = glyph.Size;
                var box = new Rect(glyph.X + offset.X + (glyph.Advance - side) * 0.5f, glyph.Baseline + offset.Y - side * 0.18f, side, side);
                Icons?.Draw(sheet[glyph.SpriteIndex], box, spriteTint, pixelsPerUnit);
                continue;
            }
            Color color = solid ?? label.ColorOf(glyph) * tint;
            if (solid is null)
                color = color.WithAlpha(color.A * alpha);
            DrawGlyph(glyph.Character, glyph.X + offset.X, glyph.Baseline + offset.Y, glyph.Size, color, pixelsPerUnit);
        }
    }

    /// <summary>One line of text centred in <paramref name="box"/>.</summary>
    public void DrawCentred(string text, Rect box, float size, Color color, float pixelsPerUnit)
    {
        RaylibFontMetrics metrics = _fonts.Metrics;
        float width = 0f;
        foreach (char c in text)
            width += metrics.Advance(c, size);
        float x = box.Center.X - width * 0.5f;
        // Centre the capital height on the box.
        float baseline = box.Center.Y - metrics.GlyphAscent(size) * 0.5f;
        foreach (char c in text)
        {
            DrawGlyph(c, x, baseline, size, color, pixelsPerUnit);
            x += metrics.Advance(c, size);
        }
    }

    private void DrawGlyph(char character, float x, float baseline, float size, Color color, float pixelsPerUnit)
    {
        if (color.A <= 0.002f)
            return;
        Font font = _fonts.Pick(size * pixelsPerUnit);
        var top = new Vector2(x, -(baseline + _fonts.Metrics.GlyphAscent(size)));
        Raylib.DrawTextCodepoint(font, char.IsSurrogate(character) ? '?' : character, top, size, Shapes.ToRaylib(color));
    }
}
