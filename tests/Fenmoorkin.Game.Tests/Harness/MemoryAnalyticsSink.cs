



using Fenmoorkin.Game.PublisherKit;

namespace Fenmoorkin.Game.Tests.Harness;

public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    public List<(string Service, string EventName, string Context)> Events { get; } = new();

    public List<(string Service, string Name, object Value)> UserProperties { get; } = new();

    public int Count(string eventName) => Events.Count(e => e.EventName == eventName);

    public void RecordUserProperty(string service, string name, object value) => UserProperties.Add((service, name, value));

    public void Record(string service, string eventName, string context) => Events.Add((service, eventName, context));
}
