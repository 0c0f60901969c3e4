namespace Fenmoorkin.Game.PublisherKit;

/// <summary>Where analytics events end up: nothing leaves the machine.</summary>
public interface IAnalyticsSink
{
    /// <summary>One event; <paramref name="context"/> is the free text some events carry, empty otherwise.</summary>
    void Record(string service, string eventName, string context);
}
