using System.Text.Json;
using System.Text.Json.Serialization;

namespace Fenmoorkin.Game.Core.Settings;

/// <summary>
/// A balance table's text authored as an array of its lines, so each row reads and diffs on a line of its own; the
/// text is the lines joined by line feeds, as the remote configuration sends it.
/// </summary>
public sealed class TableTextJsonConverter : JsonConverter<string>
{
    public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException("A table is written as an array of its lines.");
        var lines = new List<string>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            lines.Add(reader.TokenType == JsonTokenType.String ? reader.GetString()! : throw new JsonException("Each line of a table is a text."));
        return string.Join('\n', lines);
    }

    public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (string line in value.Split('\n'))
            writer.WriteStringValue(line);
        writer.WriteEndArray();
    }
}
