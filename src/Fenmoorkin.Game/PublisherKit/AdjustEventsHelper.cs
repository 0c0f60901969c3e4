namespace Fenmoorkin.Game.PublisherKit;

/// <summary>Sends the game's attribution events by token.</summary>
public static class AdjustEventsHelper
{
    public const string Service = "attribution";
    public const string LoginToken = "lg7k2q";

    /// <summary>The running world's attribution client; events are dropped while it is absent.</summary>
    public static IAnalyticsSink? Client
    {
        get => PublisherKitState.OfCurrentWorld?.AttributionClient;
        set => PublisherKitState.Current.AttributionClient = value;
    }

    public static void Login() => SendAdjustEvent(LoginToken);

    private static void SendAdjustEvent(string eventToken) => Client?.Record(Service, eventToken, string.Empty);
}
