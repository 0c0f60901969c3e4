using System.Globalization;
using System.Text.Json.Serialization;

namespace Fenmoorkin.Game.Core.Saves;

/// <summary>
/// A date-time the JSON form carries as round-trip text; the binary files carry both fields as they stand.
/// </summary>
public sealed class SerializableDateTime : IJsonOnSerializing, IJsonOnDeserialized
{
    public string? serializedDateTime;
    public DateTime _dateTime;

    public SerializableDateTime()
    {
    }

    public SerializableDateTime(DateTime dateTime) => _dateTime = dateTime;

    [JsonIgnore]
    public DateTime DateTime
    {
        get => _dateTime;
        set => _dateTime = value;
    }

    void IJsonOnSerializing.OnSerializing() =>
        serializedDateTime = _dateTime.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture);

    void IJsonOnDeserialized.OnDeserialized()
    {
        if (DateTime.TryParse(serializedDateTime, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out DateTime parsed))
            _dateTime = parsed.ToLocalTime();
    }
}
