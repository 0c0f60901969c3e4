namespace Fenmoorkin.Game.PublisherKit;

/// <summary>Where analytics events end up: nothing leaves the machine.</summary>
public interface IAnalyticsSink
{
    /// <summary>One event; <paramref name="context"/> is the free text some events carry, empty otherwise.</summary>
    void Record(string service, string eventName, string context);

    /// <summary>One event with the whole record a service would have sent (the kit's event JSON, the properties), for sinks that keep it.</summary>
    void Record(string service, string eventName, string context, string payload) => Record(service, eventName, context);

    /// <summary>A user property set (a text, whole number or boolean), for sinks that keep them; they are no events.</summary>
    void RecordUserProperty(string service, string name, object value)
    {
    }
}
