/*
 * Reads and writes sprites through Description, a private class whose nullable properties tell a
 * given value from one left out. Read fills it, insists on a colour and hands it to Picture or
 * Shape, depending on whether a picture was given. Both refuse the other kind's keys and supply
 * defaults for what is missing. Write goes the other way and sets only the properties of the
 * sprite's own kind.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Fenmoorkin.Engine;

/// <summary>
/// A sprite in JSON, either a shape: { "Name": "coin", "Shape": "Circle", "Color": { "R": 1, "G": 0.8, "B": 0.2 },
/// "Glyph": "$", "GlyphColor": { ... }, "CornerRadius": 24 }, where only the shape and colour are required; or a
/// picture: { "Name": "Wood", "Picture": "Log", "Color": "#9A6332", "Accent": "#E2B777", "Mark": "1" }, where only
/// the picture and colour are required. A key of the other kind is refused, so no authored value goes unseen.
/// </summary>
public sealed class SpriteJsonConverter : JsonConverter<Sprite>
{
    public override Sprite Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // Deserialising Description rather than Sprite keeps the serializer from calling this
        // converter again without end.
        Description description = JsonSerializer.Deserialize<Description>(ref reader, options)
            ?? throw new JsonException("A sprite is written as an object.");
        if (description.Color is not { } color)
            throw new JsonException("A sprite needs a Color.");
        return description.Picture is { } picture ? Picture(description, picture, color) : Shape(description, color);
    }

    /// <summary>
    /// Properties left null here count as absent in Read, so reading back works whether or not the
    /// options write nulls out.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, Sprite value, JsonSerializerOptions options) =>
        JsonSerializer.Serialize(writer, value.IsPicture
            ? new Description { Name = value.Name, Picture = value.Picture, Color = value.Color, Accent = value.Accent, Mark = value.Mark }
            : new Description
            {
                Name = value.Name,
                Shape = value.Shape,
                Color = value.Color,
                Glyph = value.Glyph,
                GlyphColor = value.GlyphColor,
                CornerRadius = value.CornerRadius,
            }, options);

    private static Sprite Picture(Description description, SpritePicture picture, Color color)
    {
        // An enum value can hold a number outside its members, hence IsDefined. None is refused
        // because the sprite would then count as a shape.
        if (picture == SpritePicture.None || !Enum.IsDefined(picture))
            throw new JsonException($"A sprite's Picture names no picture ({picture}).");
        if (description.Shape is not null || description.Glyph is not null || description.GlyphColor is not null || description.CornerRadius is not null)
            throw new JsonException("A picture sprite takes no Shape, Glyph, GlyphColor or CornerRadius: its corner text is its Mark.");
        // Without an Accent the main colour serves for both, and without a Name the picture's
        // member name is used, such as "Log".
        return new Sprite(description.Name ?? picture.ToString(), picture, color, description.Accent ?? color, description.Mark ?? string.Empty);
    }

    private static Sprite Shape(Description description, Color color)
    {
        if (description.Shape is not { } shape)
            throw new JsonException("A sprite needs a Shape or a Picture.");
        if (description.Accent is not null || description.Mark is not null)
            throw new JsonException("A shape sprite takes no Accent or Mark: those belong to pictures.");
        // A null GlyphColor passes through because the constructor turns it into white. The radius
        // default is repeated because this initialiser replaces the one Sprite sets.
        return new Sprite(description.Name ?? shape.ToString(), shape, color, description.Glyph ?? string.Empty, description.GlyphColor)
        {
            CornerRadius = description.CornerRadius ?? 24f,
        };
    }

    private sealed class Description
    {
        [ContentOptional] public string? Name { get; set; }
        [ContentOptional] public SpriteShape? Shape { get; set; }
        [ContentOptional] public SpritePicture? Picture { get; set; }
        public Color? Color { get; set; }
        [ContentOptional] public Color? Accent { get; set; }
        [ContentOptional] public string? Mark { get; set; }
        [ContentOptional] public string? Glyph { get; set; }
        [ContentOptional] public Color? GlyphColor { get; set; }
        [ContentOptional] public float? CornerRadius { get; set; }
    }
}
