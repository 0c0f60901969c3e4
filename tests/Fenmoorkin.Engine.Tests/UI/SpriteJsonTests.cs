/*
 * Checks how a Sprite is read from and written to JSON under ContentFiles.JsonOptions. A sprite is
 * described either by a shape, with glyph and corner keys, or by a picture, with accent and mark
 * keys, and the two sets may not be mixed. Valid texts are read, compared and sent through a round
 * trip, while malformed ones must raise JsonException.
 */
using System.Text.Json;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.UI;

public sealed class SpriteJsonTests
{
    [Fact]
    public void A_sprite_reads_from_content_json_with_defaults_for_what_it_leaves_out_and_writes_back_the_same()
    {
        // Lower-case keys here and capitalised ones in the next text must both be read, so key
        // matching ignores case. Colours likewise come as an R, G, B object or as a hex string.
        Sprite full = JsonSerializer.Deserialize<Sprite>(
            """{ "name": "coin", "shape": "Circle", "color": { "R": 1, "G": 0.8, "B": 0.2 }, "glyph": "$", "glyphColor": "#000000", "cornerRadius": 8 }""",
            ContentFiles.JsonOptions)!;
        Sprite plain = JsonSerializer.Deserialize<Sprite>("""{ "Shape": "Star", "Color": { "R": 1, "G": 1, "B": 1 } }""", ContentFiles.JsonOptions)!;

        Assert.Equal(("coin", SpriteShape.Circle, new Color(1f, 0.8f, 0.2f), "$", Color.Black, 8f), (full.Name, full.Shape, full.Color, full.Glyph, full.GlyphColor, full.CornerRadius));
        // With no name given the shape's name stands in, here "Star". The other omitted keys fall
        // back to an empty glyph, white and a radius of 24.
        Assert.Equal(("Star", "", Color.White, 24f), (plain.Name, plain.Glyph, plain.GlyphColor, plain.CornerRadius));

        Sprite again = JsonSerializer.Deserialize<Sprite>(JsonSerializer.Serialize(full, ContentFiles.JsonOptions), ContentFiles.JsonOptions)!;
        Assert.Equal((full.Name, full.Shape, full.Color, full.Glyph, full.GlyphColor, full.CornerRadius), (again.Name, again.Shape, again.Color, again.Glyph, again.GlyphColor, again.CornerRadius));
    }

    /// <summary>
    /// The cases lack a shape, lack a colour, and hold an array where an object is needed.
    /// </summary>
    [Theory]
    [InlineData("""{ "Color": { "R": 1, "G": 1, "B": 1 } }""")]
    [InlineData("""{ "Shape": "Circle" }""")]
    [InlineData("""[ 1, 2 ]""")]
    public void A_sprite_without_shape_or_colour_is_an_error(string json)
    {
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<Sprite>(json, ContentFiles.JsonOptions));
    }

    [Fact]
    public void A_picture_sprite_reads_its_picture_accent_and_mark_and_writes_back_the_same()
    {
        Sprite log = JsonSerializer.Deserialize<Sprite>(
            """{ "Name": "WoodT1", "Picture": "Log", "Color": "#9A6332", "Accent": "#E2B777", "Mark": "1" }""", ContentFiles.JsonOptions)!;
        Sprite plain = JsonSerializer.Deserialize<Sprite>("""{ "Picture": "Coin", "Color": "#F4C430" }""", ContentFiles.JsonOptions)!;

        Assert.Equal(("WoodT1", SpritePicture.Log, Color.FromBytes(0x9A, 0x63, 0x32), Color.FromBytes(0xE2, 0xB7, 0x77), "1", ""),
            (log.Name, log.Picture, log.Color, log.Accent, log.Mark, log.Glyph));
        // The name falls back to the picture's, and an omitted accent takes the sprite's own
        // colour.
        Assert.Equal(("Coin", plain.Color, "", true), (plain.Name, plain.Accent, plain.Mark, plain.IsPicture));

        Sprite again = JsonSerializer.Deserialize<Sprite>(JsonSerializer.Serialize(log, ContentFiles.JsonOptions), ContentFiles.JsonOptions)!;
        Assert.Equal((log.Name, log.Picture, log.Color, log.Accent, log.Mark), (again.Name, again.Picture, again.Color, again.Accent, again.Mark));
    }

    /// <summary>
    /// The first three cases add a shape key to a picture, the next two name the picture None or
    /// omit the colour, and the last two give a shape a picture-only key.
    /// </summary>
    [Theory]
    [InlineData("""{ "Picture": "Log", "Shape": "Circle", "Color": "#FFFFFF" }""")]
    [InlineData("""{ "Picture": "Log", "Glyph": "W", "Color": "#FFFFFF" }""")]
    [InlineData("""{ "Picture": "Log", "CornerRadius": 4, "Color": "#FFFFFF" }""")]
    [InlineData("""{ "Picture": "None", "Color": "#FFFFFF" }""")]
    [InlineData("""{ "Picture": "Log" }""")]
    [InlineData("""{ "Shape": "Circle", "Mark": "1", "Color": "#FFFFFF" }""")]
    [InlineData("""{ "Shape": "Circle", "Accent": "#000000", "Color": "#FFFFFF" }""")]
    public void A_sprite_mixing_a_picture_with_shape_keys_or_naming_no_picture_is_an_error(string json)
    {
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<Sprite>(json, ContentFiles.JsonOptions));
    }
}
