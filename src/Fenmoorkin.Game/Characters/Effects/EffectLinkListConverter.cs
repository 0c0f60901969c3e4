/*
 * Reads a JSON array of integers into placeholder assets that carry only an id, and writes a list
 * back as ids. The placeholders must be swapped through EffectLinks.Effects before use, since
 * their GetEffect throws.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>Reads an asset list of the catalogue file as the ids of the effects it names.</summary>
internal sealed class EffectLinkListConverter : JsonConverter<List<EffectObject>>
{
    public override List<EffectObject> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException("An effect list is an array of effect ids.");
        var links = new List<EffectObject>();
        // For [3, 7] this adds links 3 and 7 and stops at the closing bracket; GetInt32 throws on
        // any other kind of element.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            links.Add(new EffectLink(reader.GetInt32()));
        return links;
    }

    public override void Write(Utf8JsonWriter writer, List<EffectObject> value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (EffectObject asset in value)
            writer.WriteNumberValue(asset.ID);
        writer.WriteEndArray();
    }
}
