using System.Buffers;
using System.Text.Json;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>
/// Events as JSON lines in a file of the data folder, one line each. A file that reaches <see cref="MaxBytes"/> becomes
/// the one older file (".1", replacing the last) and a new one starts, so the two never hold more than twice that. A file
/// that cannot be written loses its events, with one warning until it can be again.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink
{
    public const long DefaultMaxBytes = 4 * 1024 * 1024;
    public const string OlderSuffix = ".1";

    private readonly object _gate = new();
    private readonly Func<DateTime> _utcNow;
    private bool _failing;

    public JsonLinesAnalyticsSink(string path, Func<DateTime> utcNow, long maxBytes = DefaultMaxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        Path = path;
        _utcNow = utcNow;
        MaxBytes = maxBytes;
    }

    public string Path { get; }
    public long MaxBytes { get; }

    public void Record(string service, string eventName, string context) => Record(service, eventName, context, string.Empty);

    public void Record(string service, string eventName, string context, string payload) => Append(Line(service, eventName, context, payload));

    public void RecordUserProperty(string service, string name, object value) =>
        Append(Line(service, JsonText.Object(("user_property", name), ("value", value))));

    private void Append(byte[] line)
    {
        lock (_gate)
        {
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
                var file = new FileInfo(Path);
                if (file.Exists && file.Length + line.Length > MaxBytes)
                    File.Move(Path, Path + OlderSuffix, overwrite: true);
                using (var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read))
                    stream.Write(line);
                _failing = false;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                if (!_failing)
                    Log.Warning($"The analytics file '{Path}' cannot be written ({exception.Message}); its events are lost until it can.");
                _failing = true;
            }
        }
    }

    private byte[] Line(string service, string eventName, string context, string payload) =>
        Line(service, JsonText.Object(("event", eventName), ("context", context)), payload);

    /// <summary>The time and service, the members of <paramref name="body"/>, then the service's own record when there is one.</summary>
    private byte[] Line(string service, string body, string payload = "")
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", _utcNow());
            writer.WriteString("service", service);
            using (JsonDocument members = JsonDocument.Parse(body))
            {
                foreach (JsonProperty member in members.RootElement.EnumerateObject())
                    member.WriteTo(writer);
            }
            if (payload.Length > 0)
                WriteRecord(writer, payload);
            writer.WriteEndObject();
        }
        return [.. buffer.WrittenSpan, (byte)'\n'];
    }

    private static void WriteRecord(Utf8JsonWriter writer, string payload)
    {
        try
        {
            using JsonDocument record = JsonDocument.Parse(payload);
            writer.WritePropertyName("record");
            record.WriteTo(writer);
        }
        catch (JsonException)
        {
            writer.WriteString("record", payload);
        }
    }
}
