namespace Fenmoorkin.Engine;

/// <summary>
/// A picture drawn without image files: a shape in a colour with a glyph on top, so every resource and item has
/// a recognisable icon. The element's tint multiplies <see cref="Color"/>.
/// </summary>
[System.Text.Json.Serialization.JsonConverter(typeof(SpriteJsonConverter))]
public sealed class Sprite
{
    public Sprite(string name, SpriteShape shape, Color color, string glyph = "", Color? glyphColor = null)
    {
        Name = name;
        Shape = shape;
        Color = color;
        Glyph = glyph;
        GlyphColor = glyphColor ?? Color.White;
    }

    public string Name { get; }
    public SpriteShape Shape { get; }
    public Color Color { get; }

    /// <summary>Text drawn centred on the shape (a letter or symbol); empty for none.</summary>
    public string Glyph { get; }

    public Color GlyphColor { get; }

    /// <summary>Corner radius of a rounded rectangle in canvas units (clamped to half the shorter side).</summary>
    public float CornerRadius { get; init; } = 24f;

    /// <summary>A plain white rounded panel: tint it with the element's colour.</summary>
    public static Sprite RoundedPanel(float cornerRadius = 24f) =>
        new("panel", SpriteShape.RoundedRectangle, Color.White) { CornerRadius = cornerRadius };

    public override string ToString() => Name;
}
