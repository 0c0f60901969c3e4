/*
 * Reads a colour from either hex text or an object of components, and writes the object form. Text
 * goes through Color.TryParseHex, while objects pass through a private mutable class. Malformed
 * hex raises a JsonException.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Fenmoorkin.Engine;

/// <summary>A colour in JSON: { "R": 1, "G": 0.5, "B": 0 } with "A" 1 unless given, or a "#RRGGBB[AA]" text.</summary>
public sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            string text = reader.GetString() ?? string.Empty;
            return Color.TryParseHex(text, out Color parsed) ? parsed : throw new JsonException($"'{text}' is not a #RRGGBB or #RRGGBBAA colour.");
        }
        // Deserializing a Color here would call this converter again without end, hence the
        // separate class. A JSON null yields null and is refused.
        Components components = JsonSerializer.Deserialize<Components>(ref reader, options)
            ?? throw new JsonException("A colour is written as an object or a hex text.");
        return new Color(components.R, components.G, components.B, components.A);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        // Writes floats, not hex, so values finer than a byte or outside 0..1 are not rounded or
        // clamped.
        writer.WriteStartObject();
        writer.WriteNumber(nameof(Color.R), value.R);
        writer.WriteNumber(nameof(Color.G), value.G);
        writer.WriteNumber(nameof(Color.B), value.B);
        writer.WriteNumber(nameof(Color.A), value.A);
        writer.WriteEndObject();
    }

    private sealed class Components
    {
        public float R { get; set; }
        public float G { get; set; }
        public float B { get; set; }
        /// <summary>
        /// The initializer stands when the JSON leaves "A" out, making the colour opaque.
        /// </summary>
        [ContentOptional] public float A { get; set; } = 1f;
    }
}
