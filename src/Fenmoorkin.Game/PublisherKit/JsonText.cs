/*
 * Turns name and value pairs into the text of one JSON object, which is empty when there are no
 * members. The array overload passes on to the enumerable one, which calls Write once per pair; a
 * repeated name is written as often as it is given.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>Small JSON objects written member by member, in the given order and properly escaped: event contexts and properties.</summary>
public static class JsonText
{
    /// <summary>
    /// The cast picks the other overload; without it the array would match this one again and the
    /// call would never end.
    /// </summary>
    public static string Object(params (string Name, object? Value)[] members) => Object((IEnumerable<(string, object?)>)members);

    public static string Object(IEnumerable<(string Name, object? Value)> members)
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach ((string name, object? value) in members)
                Write(writer, name, value);
            writer.WriteEndObject();
        }
        // Read only after the using block, whose disposal flushes the writer into the buffer.
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void Write(Utf8JsonWriter writer, string name, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNull(name);
                break;
            case string text:
                writer.WriteString(name, text);
                break;
            case bool flag:
                writer.WriteBoolean(name, flag);
                break;
            case int whole:
                writer.WriteNumber(name, whole);
                break;
            case long wide:
                writer.WriteNumber(name, wide);
                break;
            // Kept apart from double so that 0.1f is written as 0.1 and not as
            // 0.10000000149011612.
            case float single:
                writer.WriteNumber(name, single);
                break;
            case double real:
                writer.WriteNumber(name, real);
                break;
            default:
                throw new ArgumentException($"{name}: a {value.GetType().Name} has no JSON form here.", nameof(value));
        }
    }
}
