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
    /// takes that one colour, as an outline effect does. A distance-field font draws the label's outline as one pass
    /// of grown glyph shapes under the fills.
    /// </summary>
    public void DrawLabel(Label label, Vector2 offset, float alpha, Color tint, Color? solid, SpriteSheet sheet, float pixelsPerUnit)
    {
        ReadOnlySpan<TextGlyph> glyphs = label.Layout.Glyphs;
        int visible = label.MaxVisibleCharacters;
        bool outlined = solid is null && label.OutlineWidth > 0f && label.OutlineColor.A > 0f;
        Color outline = outlined ? label.OutlineColor.WithAlpha(label.OutlineColor.A * label.Color.A * alpha) : Color.Clear;
        if (outlined && _fonts.Field is null)
            DrawBitmapOutline(label, glyphs, visible, offset, outline, pixelsPerUnit);
        else if (outlined)
            DrawFieldOutline(label, glyphs, visible, offset, outline, pixelsPerUnit);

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
            DrawGlyph(glyph.Character, glyph.X + offset.X, glyph.Baseline + offset.Y, glyph.Size, color, 0f, pixelsPerUnit);
        }
    }

    /// <summary>One line of text centred in <paramref name="box"/>.</summary>
    public void DrawCentred(string text, Rect box, float size, Color color, float pixelsPerUnit)
    {
        IFontMetrics metrics = _fonts.Metrics;
        float width = 0f;
        foreach (char c in text)
            width += metrics.Advance(c, size);
        float x = box.Center.X - width * 0.5f;
        // Centre the capital height on the box.
        float baseline = box.Center.Y - _fonts.GlyphAscent(size) * 0.5f;
        foreach (char c in text)
        {
            DrawGlyph(c, x, baseline, size, color, 0f, pixelsPerUnit);
            x += metrics.Advance(c, size);
        }
    }

    /// <summary>The built-in bitmap font has no distances: its outline is the glyphs drawn eight times around.</summary>
    private void DrawBitmapOutline(Label label, ReadOnlySpan<TextGlyph> glyphs, int visible, Vector2 offset, Color outline, float pixelsPerUnit)
    {
        foreach (Vector2 direction in Directions)
        {
            foreach (ref readonly TextGlyph glyph in glyphs)
            {
                if (glyph.CharacterIndex < visible && !glyph.IsWhiteSpace && !glyph.IsSprite)
                    DrawGlyph(glyph.Character, glyph.X + offset.X + direction.X * glyph.Size * label.OutlineWidth * OutlineReach,
                        glyph.Baseline + offset.Y + direction.Y * glyph.Size * label.OutlineWidth * OutlineReach, glyph.Size, outline, 0f, pixelsPerUnit);
            }
        }
    }

    /// <summary>Every glyph's shape grown by the outline width, in one pass under the fills.</summary>
    private void DrawFieldOutline(Label label, ReadOnlySpan<TextGlyph> glyphs, int visible, Vector2 offset, Color outline, float pixelsPerUnit)
    {
        float reach = label.OutlineWidth * OutlineReach * SdfFont.BaseSize;
        foreach (ref readonly TextGlyph glyph in glyphs)
        {
            if (glyph.CharacterIndex < visible && !glyph.IsWhiteSpace && !glyph.IsSprite)
                DrawGlyph(glyph.Character, glyph.X + offset.X, glyph.Baseline + offset.Y, glyph.Size, outline, reach, pixelsPerUnit);
        }
    }

    /// <summary>One glyph; with a distance-field font its shape may be grown by <paramref name="reach"/> atlas pixels.</summary>
    private void DrawGlyph(char character, float x, float baseline, float size, Color color, float reach, float pixelsPerUnit)
    {
        if (color.A <= 0.002f)
            return;
        int codepoint = char.IsSurrogate(character) ? '?' : character;
        float top = -(baseline + _fonts.GlyphAscent(size));
        if (_fonts.Field is not { } field)
        {
            Raylib.DrawTextCodepoint(_fonts.Fallback, codepoint, new Vector2(x, top), size, Shapes.ToRaylib(color));
            return;
        }
        int index = field.IndexOf(codepoint);
        float grow = MathF.Min(reach, SdfFont.Spread);
        // The quad reaches a pixel past the (grown) outline, where the edge's smoothing ends: the rest of the padding would be shaded for nothing.
        float atlasPerPixel = SdfFont.BaseSize / MathF.Max(size * pixelsPerUnit, 1f);
        field.Glyph(index, grow + atlasPerPixel + 1f, out Rectangle source, out float offsetX, out float offsetY);
        float scale = size / SdfFont.BaseSize;
        float left = x + offsetX * scale;
        float upper = top + offsetY * scale;
        float right = left + source.Width * scale;
        float lower = upper + source.Height * scale;
        float code = 2f * (1f + MathF.Round(grow * UiShader.ReachSteps));
        float u0 = code + source.X / field.AtlasWidth, u1 = code + (source.X + source.Width) / field.AtlasWidth;
        float v0 = source.Y / field.AtlasHeight, v1 = (source.Y + source.Height) / field.AtlasHeight;
        Raylib_cs.Color fill = Shapes.ToRaylib(color);

        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(field.TextureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(fill.R, fill.G, fill.B, fill.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(left, upper);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(left, lower);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(right, lower);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(right, upper);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
