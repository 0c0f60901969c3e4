



/*
 * Keeps analytics calls in lists, in the order they arrive, so tests can check what was sent.
 */
using Fenmoorkin.Game.PublisherKit;

namespace Fenmoorkin.Game.Tests.Harness;

public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    public List<(string Service, string EventName, string Context)> Events { get; } = new();

    public List<(string Service, string Name, object Value)> UserProperties { get; } = new();

    /// <summary>The whole record of each event that came with one (the kit's event JSON), in order.</summary>
    public List<(string Service, string EventName, string Payload)> Payloads { get; } = new();

    /// <summary>
    /// Matches the exact name across all services, so the same event sent to two services counts
    /// twice.
    /// </summary>
    public int Count(string eventName) => Events.Count(e => e.EventName == eventName);

    public void RecordUserProperty(string service, string name, object value) => UserProperties.Add((service, name, value));

    public void Record(string service, string eventName, string context) => Events.Add((service, eventName, context));

    public void Record(string service, string eventName, string context, string payload)
    {
        // An event with a payload also enters Events, so Count and name checks include it;
        // Payloads holds only these.
        Record(service, eventName, context);
        Payloads.Add((service, eventName, payload));
    }
}
