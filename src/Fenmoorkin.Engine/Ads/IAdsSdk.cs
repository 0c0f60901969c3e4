namespace Fenmoorkin.Engine;

/// <summary>
/// An ads mediation SDK: set up with a key, then per format and ad unit it loads, tells whether an ad is ready and
/// shows it for a placement, and reports back through the format's <see cref="AdCallbacks"/>.
/// </summary>
public interface IAdsSdk
{
    bool IsInitialized { get; }

    event Action? OnSdkInitialized;

    void SetSdkKey(string key);
    void Initialize();

    AdCallbacks Callbacks(AdFormat format);

    /// <summary>Interstitial or rewarded: a banner loads when it is created.</summary>
    void Load(AdFormat format, string unit);

    bool IsReady(AdFormat format, string unit);
    void Show(AdFormat format, string unit, string placement);

    void CreateBanner(string unit, BannerPosition position);
    void SetBannerBackgroundColor(string unit, Color color);
    void ShowBanner(string unit);
    void HideBanner(string unit);
    void StopBannerAutoRefresh(string unit);
    void StartBannerAutoRefresh(string unit);

    IReadOnlyList<MediatedNetwork> GetAvailableMediatedNetworks();
    void ShowMediationDebugger();
}
