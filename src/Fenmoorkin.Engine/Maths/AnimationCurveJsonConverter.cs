/*
 * Stores a curve as its bare keyframe array, leaving each keyframe to the serializer and its
 * options.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Fenmoorkin.Engine;

/// <summary>A curve in JSON is the array of its keyframes, e.g. [ { "Time": 0, "Value": 0 }, { "Time": 1, "Value": 1 } ].</summary>
public sealed class AnimationCurveJsonConverter : JsonConverter<AnimationCurve>
{
    public override AnimationCurve Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException("A curve is written as an array of keyframes.");
        Keyframe[] keys = JsonSerializer.Deserialize<Keyframe[]>(ref reader, options) ?? [];
        // The constructor sorts, so keyframes may stand in any order in the JSON.
        return new AnimationCurve(keys);
    }

    /// <summary>
    /// Writes the sorted keys, not the curve object, which would lead back into this converter.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, AnimationCurve value, JsonSerializerOptions options) =>
        JsonSerializer.Serialize(writer, value.Keys, options);
}
