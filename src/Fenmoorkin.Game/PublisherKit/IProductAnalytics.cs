namespace Fenmoorkin.Game.PublisherKit;

/// <summary>The product-analytics service the game reports to: named events with typed properties, and user properties.</summary>
public interface IProductAnalytics
{
    void Init(string serverUrl, bool logging, bool sessionEvents, string apiKey);

    /// <summary>An event; property values are texts, whole numbers, booleans or doubles, in the order given.</summary>
    void LogEvent(string eventName, IReadOnlyList<(string Name, object Value)> properties);

    void SetUserProperty(string name, object value);

    void SetUserId(string userId);
}
