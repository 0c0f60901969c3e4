namespace Fenmoorkin.Game.PublisherKit;

/// <summary>Product analytics kept on the machine: events and user properties go to the sink.</summary>
public sealed class LocalProductAnalytics(IAnalyticsSink sink) : IProductAnalytics
{
    /// <summary>The user property the user id is kept under.</summary>
    public const string UserIdProperty = "user_id";

    public void Init(string serverUrl, bool logging, bool sessionEvents, string apiKey)
    {
    }

    public void LogEvent(string eventName, IReadOnlyList<(string Name, object Value)> properties) =>
        sink.Record(AmplitudeHelper.Service, eventName, properties.Count == 0 ? string.Empty : JsonText.Object(properties.Select(static p => (p.Name, (object?)p.Value))));

    public void SetUserProperty(string name, object value) => sink.RecordUserProperty(AmplitudeHelper.Service, name, value);

    public void SetUserId(string userId) => sink.RecordUserProperty(AmplitudeHelper.Service, UserIdProperty, userId);
}
