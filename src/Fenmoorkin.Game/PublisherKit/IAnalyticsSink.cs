namespace Fenmoorkin.Game.PublisherKit;

/// <summary>Where analytics events end up: nothing leaves the machine.</summary>
public interface IAnalyticsSink
{
    void Record(string service, string eventName);
}
