using System.Text.Json.Nodes;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>
/// The desktop's side of the kit: everything answers at once and nothing leaves the machine. Consent is "Done" as soon
/// as it is asked, there is no advertising id (the zero one) and no store, events go to the kit's sink, and crash-report
/// keys stay in memory. Nothing here throws: a failing sink is logged and the event lost.
/// </summary>
public sealed class DesktopPlatformBridge : IPlatformBridge
{
    public const string ZeroAdvertisingId = "00000000-0000-0000-0000-000000000000";
    public const string DesktopStore = "desktop";

    private readonly Func<IAnalyticsSink?> _sink;
    private readonly Func<DateTime> _processStart;
    private readonly Dictionary<string, string> _crashKeys = new(StringComparer.Ordinal);

    public DesktopPlatformBridge(Func<IAnalyticsSink?> sink, Func<DateTime> processStartUtc)
    {
        _sink = sink;
        _processStart = processStartUtc;
    }

    /// <summary>The consent status the host is told when the form is asked for; null tells it nothing.</summary>
    public string? ConsentStatus { get; set; } = "Done";

    public IReadOnlyDictionary<string, string> CrashKeys => _crashKeys;

    public bool CheckIdfa => false;

    public string IDFA => ZeroAdvertisingId;

    public void Init(string appToken, string gameId) => Log.Info($"[Brisvane] The desktop bridge started for the game {gameId}.");

    public void SendEvent(string eventName, string json, string fps)
    {
        if (_sink() is not { } sink)
            return;
        try
        {
            JsonObject record = JsonNode.Parse(json) as JsonObject ?? new JsonObject();
            string context = record["context"]?.GetValue<string>() ?? string.Empty;
            if (fps.Length > 0)
                record["fps"] = fps;
            sink.Record(Brisvane.Service, eventName, context, record.ToJsonString());
        }
        catch (Exception exception)
        {
            Log.Warning($"[Brisvane] The event '{eventName}' was not recorded: {exception.Message}");
        }
    }

    public void ShowGoogleCMPPopup(BrisvaneManager host)
    {
        if (ConsentStatus is { } status)
            host.GooleCMPCallback(status);
    }

    public void InitializeFB()
    {
    }

    public string GetInstallStore() => DesktopStore;

    public void ShowRatePopup() => Log.Info("The kit was asked for the rate pop-up.");

    public void DetermineAdvertisingInfo()
    {
    }

    public void FirebaseNotifications()
    {
    }

    public void CrashlyticsCustomKey(string key, string value) => _crashKeys[key] = value;

    public void FirebaseLevelEnd(long level)
    {
    }

    public void FirebaseAdRevenue(string adFormat, double revenue, string networkName, string adUnitIdentifier)
    {
    }

    public string GetFcmTokeForBrisvaneAnalytic() => string.Empty;

    public long GetApplicationStartTimestamp() => new DateTimeOffset(_processStart()).ToUnixTimeSeconds();
}
