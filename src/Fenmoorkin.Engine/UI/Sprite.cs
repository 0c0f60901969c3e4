namespace Fenmoorkin.Engine;

/// <summary>
/// A picture drawn without image files: a shape in a colour with a glyph on top, or a small outlined picture in a
/// colour and an accent with an optional corner mark (a tier), so every resource and item has a recognisable icon.
/// The element's tint multiplies every colour.
/// </summary>
[System.Text.Json.Serialization.JsonConverter(typeof(SpriteJsonConverter))]
public sealed class Sprite
{
    public Sprite(string name, SpriteShape shape, Color color, string glyph = "", Color? glyphColor = null)
    {
        Name = name;
        Shape = shape;
        Color = color;
        Accent = color;
        Glyph = glyph;
        GlyphColor = glyphColor ?? Color.White;
    }

    /// <param name="accent">The picture's second colour: a handle, a stem, a cork.</param>
    /// <param name="mark">A short text in the picture's lower right corner, such as a tier; empty for none.</param>
    public Sprite(string name, SpritePicture picture, Color color, Color accent, string mark = "")
        : this(name, SpriteShape.Rectangle, color)
    {
        Picture = picture;
        Accent = accent;
        Mark = mark;
    }

    public string Name { get; }

    /// <summary>The outline drawn when the sprite has no picture; a picture's radial fills sweep its rectangle.</summary>
    public SpriteShape Shape { get; }

    public Color Color { get; }

    /// <summary>Drawn instead of the shape unless <see cref="SpritePicture.None"/>.</summary>
    public SpritePicture Picture { get; }

    /// <summary>A picture's second colour; a shape's own colour.</summary>
    public Color Accent { get; }

    /// <summary>A picture's corner text; empty for none.</summary>
    public string Mark { get; } = "";

    /// <summary>Text drawn centred on the shape (a letter or symbol); empty for none.</summary>
    public string Glyph { get; }

    public Color GlyphColor { get; }

    /// <summary>Corner radius of a rounded rectangle in canvas units (clamped to half the shorter side).</summary>
    public float CornerRadius { get; init; } = 24f;

    public bool IsPicture => Picture != SpritePicture.None;

    /// <summary>A plain white rounded panel: tint it with the element's colour.</summary>
    public static Sprite RoundedPanel(float cornerRadius = 24f) =>
        new("panel", SpriteShape.RoundedRectangle, Color.White) { CornerRadius = cornerRadius };

    public override string ToString() => Name;
}
