using System.Text.Json;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.UI;

public sealed class SpriteJsonTests
{
    [Fact]
    public void A_sprite_reads_from_content_json_with_defaults_for_what_it_leaves_out_and_writes_back_the_same()
    {
        Sprite full = JsonSerializer.Deserialize<Sprite>(
            """{ "name": "coin", "shape": "Circle", "color": { "R": 1, "G": 0.8, "B": 0.2 }, "glyph": "$", "glyphColor": "#000000", "cornerRadius": 8 }""",
            ContentFiles.JsonOptions)!;
        Sprite plain = JsonSerializer.Deserialize<Sprite>("""{ "Shape": "Star", "Color": { "R": 1, "G": 1, "B": 1 } }""", ContentFiles.JsonOptions)!;

        Assert.Equal(("coin", SpriteShape.Circle, new Color(1f, 0.8f, 0.2f), "$", Color.Black, 8f), (full.Name, full.Shape, full.Color, full.Glyph, full.GlyphColor, full.CornerRadius));
        Assert.Equal(("Star", "", Color.White, 24f), (plain.Name, plain.Glyph, plain.GlyphColor, plain.CornerRadius));

        Sprite again = JsonSerializer.Deserialize<Sprite>(JsonSerializer.Serialize(full, ContentFiles.JsonOptions), ContentFiles.JsonOptions)!;
        Assert.Equal((full.Name, full.Shape, full.Color, full.Glyph, full.GlyphColor, full.CornerRadius), (again.Name, again.Shape, again.Color, again.Glyph, again.GlyphColor, again.CornerRadius));
    }

    [Theory]
    [InlineData("""{ "Color": { "R": 1, "G": 1, "B": 1 } }""")]
    [InlineData("""{ "Shape": "Circle" }""")]
    [InlineData("""[ 1, 2 ]""")]
    public void A_sprite_without_shape_or_colour_is_an_error(string json)
    {
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<Sprite>(json, ContentFiles.JsonOptions));
    }
}
