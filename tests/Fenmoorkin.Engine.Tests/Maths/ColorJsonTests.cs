/*
 * Checks that a colour can be read from JSON as components or as hex text, with or without the
 * leading #, and that other text raises a JsonException.
 */
using System.Text.Json;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.Maths;

public sealed class ColorJsonTests
{
    /// <summary>
    /// Hex pairs are divided by 255, so 80 becomes 128 / 255; leaving alpha out gives 1.
    /// </summary>
    [Theory]
    [InlineData("""{ "R": 1, "G": 0.5, "B": 0 }""", 1f, 0.5f, 0f, 1f)]
    [InlineData("""{ "r": 0, "g": 0, "b": 1, "a": 0.25 }""", 0f, 0f, 1f, 0.25f)]
    [InlineData("\"#FF000080\"", 1f, 0f, 0f, 128f / 255f)]
    [InlineData("\"00FF00\"", 0f, 1f, 0f, 1f)]
    public void A_colour_reads_as_components_opaque_unless_told_or_as_hex_text(string json, float r, float g, float b, float a)
    {
        Color color = JsonSerializer.Deserialize<Color>(json, ContentFiles.JsonOptions);

        Assert.Equal(new Color(r, g, b, a), color);
        // Compares colours, not text, since the written form may differ from the one read.
        Assert.Equal(color, JsonSerializer.Deserialize<Color>(JsonSerializer.Serialize(color, ContentFiles.JsonOptions), ContentFiles.JsonOptions));
    }

    [Fact]
    public void A_text_that_is_no_hex_colour_is_an_error()
    {
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<Color>("\"reddish\"", ContentFiles.JsonOptions));
    }
}
