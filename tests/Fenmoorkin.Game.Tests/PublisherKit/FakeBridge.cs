/*
 * Takes the platform's place under the kit and keeps a trace for tests to compare. Calls gets one
 * entry per recorded method, with the event name or crash key joined on, while Events keeps the
 * full arguments of SendEvent. Plain getters such as CheckIdfa add nothing to Calls, so polling
 * them does not disturb an expected order.
 */
using Fenmoorkin.Game.PublisherKit;

namespace Fenmoorkin.Game.Tests.PublisherKit;

/// <summary>A platform side that records every call in order and answers as a test sets it.</summary>
internal sealed class FakeBridge : IPlatformBridge
{
    public List<string> Calls { get; } = new();
    public List<(string Name, string Json, string Fps)> Events { get; } = new();

    /// <summary>The consent status told at once; null tells none.</summary>
    public string? ConsentStatus { get; set; } = "Done";

    /// <summary>Reads of <see cref="CheckIdfa"/> that still answer true.</summary>
    public int IdfaBusyReads { get; set; }

    public string Idfa { get; set; } = "aaaaaaaa-0000-0000-0000-000000000001";
    public long ApplicationStart { get; set; }

    /// <summary>
    /// Each read lowers the count, so reading has a side effect: a count of 3 gives true three
    /// times, then false.
    /// </summary>
    public bool CheckIdfa => IdfaBusyReads-- > 0;
    public string IDFA => Idfa;

    public IEnumerable<string> EventNames => Events.Select(e => e.Name);

    public void Init(string appToken, string gameId) => Calls.Add("Init");

    public void SendEvent(string eventName, string json, string fps)
    {
        Calls.Add("SendEvent " + eventName);
        Events.Add((eventName, json, fps));
    }

    public void ShowGoogleCMPPopup(BrisvaneManager host)
    {
        Calls.Add("ShowGoogleCMPPopup");
        // The answer comes inside this very call, before it returns to the kit. With null there is
        // no callback and the caller is left waiting.
        if (ConsentStatus is { } status)
            host.GooleCMPCallback(status);
    }

    public void InitializeFB() => Calls.Add("InitializeFB");
    public string GetInstallStore() => "store";
    public void ShowRatePopup() => Calls.Add("ShowRatePopup");
    public void DetermineAdvertisingInfo() => Calls.Add("DetermineAdvertisingInfo");
    public void FirebaseNotifications() => Calls.Add("FirebaseNotifications");
    public void CrashlyticsCustomKey(string key, string value) => Calls.Add("Key " + key);
    public void FirebaseLevelEnd(long level) => Calls.Add("FirebaseLevelEnd");
    public void FirebaseAdRevenue(string adFormat, double revenue, string networkName, string adUnitIdentifier) => Calls.Add("FirebaseAdRevenue");
    public string GetFcmTokeForBrisvaneAnalytic() => "token";
    public long GetApplicationStartTimestamp() => ApplicationStart;
}
