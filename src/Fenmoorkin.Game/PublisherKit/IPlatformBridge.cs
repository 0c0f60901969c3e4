namespace Fenmoorkin.Game.PublisherKit;

/// <summary>
/// The kit's calls into the platform's side (its service classes and the messaging and crash-report wrapper). Answers
/// that come later arrive as messages on the host, <see cref="BrisvaneManager.GooleCMPCallback"/>. An implementation
/// never throws: the kit does not catch what it calls here.
/// </summary>
public interface IPlatformBridge
{
    void Init(string appToken, string gameId);

    void SendEvent(string eventName, string json, string fps);

    /// <summary>Shows the consent form; its status comes back later through the host.</summary>
    void ShowGoogleCMPPopup(BrisvaneManager host);

    void InitializeFB();

    string GetInstallStore();

    void ShowRatePopup();

    void DetermineAdvertisingInfo();

    /// <summary>True while the advertising-id lookup runs.</summary>
    bool CheckIdfa { get; }

    string IDFA { get; }

    void FirebaseNotifications();

    void CrashlyticsCustomKey(string key, string value);

    void FirebaseLevelEnd(long level);

    void FirebaseAdRevenue(string adFormat, double revenue, string networkName, string adUnitIdentifier);

    string GetFcmTokeForBrisvaneAnalytic();

    /// <summary>When the application started, in Unix seconds.</summary>
    long GetApplicationStartTimestamp();
}
