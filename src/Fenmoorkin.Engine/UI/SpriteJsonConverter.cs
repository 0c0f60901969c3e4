using System.Text.Json;
using System.Text.Json.Serialization;

namespace Fenmoorkin.Engine;

/// <summary>
/// A sprite in JSON: { "Name": "coin", "Shape": "Circle", "Color": { "R": 1, "G": 0.8, "B": 0.2 }, "Glyph": "$",
/// "GlyphColor": { ... }, "CornerRadius": 24 }; only the shape and colour are required (the content reader refuses a
/// sprite without them).
/// </summary>
public sealed class SpriteJsonConverter : JsonConverter<Sprite>
{
    public override Sprite Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Description description = JsonSerializer.Deserialize<Description>(ref reader, options)
            ?? throw new JsonException("A sprite is written as an object.");
        return new Sprite(description.Name ?? description.Shape.ToString(), description.Shape, description.Color, description.Glyph ?? string.Empty, description.GlyphColor)
        {
            CornerRadius = description.CornerRadius ?? 24f,
        };
    }

    public override void Write(Utf8JsonWriter writer, Sprite value, JsonSerializerOptions options) =>
        JsonSerializer.Serialize(writer, new Description
        {
            Name = value.Name,
            Shape = value.Shape,
            Color = value.Color,
            Glyph = value.Glyph,
            GlyphColor = value.GlyphColor,
            CornerRadius = value.CornerRadius,
        }, options);

    private sealed class Description
    {
        [ContentOptional] public string? Name { get; set; }
        public SpriteShape Shape { get; set; }
        public Color Color { get; set; }
        [ContentOptional] public string? Glyph { get; set; }
        [ContentOptional] public Color? GlyphColor { get; set; }
        [ContentOptional] public float? CornerRadius { get; set; }
    }
}
