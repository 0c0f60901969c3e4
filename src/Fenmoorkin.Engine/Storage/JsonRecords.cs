using System.Text.Json;

namespace Fenmoorkin.Engine;

/// <summary>
/// JSON of plain records both ways: public fields in declaration order (public properties, if any, come
/// first), names read without regard to case, members missing from the text keep their constructor
/// defaults. Records may
/// prepare or finish themselves through <see cref="System.Text.Json.Serialization.IJsonOnSerializing"/>
/// and <see cref="System.Text.Json.Serialization.IJsonOnDeserialized"/>.
/// </summary>
public static class JsonRecords
{
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions { IncludeFields = true, PropertyNameCaseInsensitive = true };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    public static string ToJson<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <summary>The record the text describes; null for a JSON null.</summary>
    public static T? FromJson<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);
}
