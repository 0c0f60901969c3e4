/*
 * Keeps the kit's shared, changeable state as a system of the world, where static helpers such as
 * GdprManager and GdprPopup look it up. For creates the state on first use, and the private
 * constructor makes that the only way to get a new one. Current goes through For and so may create
 * it, while OfCurrentWorld only looks and can return null. A new world therefore starts again from
 * the defaults below.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>What the publisher kit knows in one world: its start, its configuration, its objects and where its events go.</summary>
internal sealed class PublisherKitState : WorldSystem
{
    private PublisherKitState(World world)
    {
        // Both sinks are still null here; the lambdas read the properties when they are called, so
        // a client set afterwards is picked up without rebuilding either service.
        Bridge = new DesktopPlatformBridge(() => KitClient, () => world.Device.ProcessStartTimeUtc);
        Attribution = new LocalAttributionSdk(() => AttributionClient);
    }

    public bool Initialized { get; set; }
    public bool InitStarted { get; set; }
    public RemoteGameConfig RemoteConfig { get; set; } = new();
    public bool RemoteConfigInitialized { get; set; }
    public BrisvaneRemoteJSONConfig RemoteJson { get; set; } = new();
    public string ConfigVersion { get; set; } = string.Empty;
    public bool RemoteDebug { get; set; }
    public bool MediationDebugger { get; set; }
    public bool Gdpr { get; set; }
    public string Country { get; set; } = string.Empty;
    public bool DeveloperMode { get; set; }
    public BrisvaneLanguages CurrentLanguage { get; set; } = BrisvaneLanguages.English;
    /// <summary>
    /// Keys compare ordinally, so letter case counts; a language can be present with a null text.
    /// </summary>
    public Dictionary<string, Dictionary<BrisvaneLanguages, string?>> LocalizationTexts { get; } = new(StringComparer.Ordinal);
    public bool KeyNotFound { get; set; }
    public BrisvaneManager? Manager { get; set; }
    public AmplitudeHelper? Analytics { get; set; }
    public BrisvaneAdjust? Adjust { get; set; }
    /// <summary>
    /// Set once ShowPopup has made the pop-up and cleared by ClickAccept before the object is
    /// destroyed, so a later request builds a new one instead of reusing a destroyed one.
    /// </summary>
    public GdprPopup? Consent { get; set; }
    public IAnalyticsSink? KitClient { get; set; }
    /// <summary>
    /// While this is null, LocalAttributionSdk drops its events and ad revenue.
    /// </summary>
    public IAnalyticsSink? AttributionClient { get; set; }
    public BrisvaneBuildSettings Build { get; set; } = new();
    public IPlatformBridge Bridge { get; set; }
    public IAttributionSdk Attribution { get; set; }

    public BrisvaneSavedSettings Saved { get; set; } = new();
    public string SavePath { get; set; } = string.Empty;
    public string AppVersion { get; set; } = string.Empty;
    public string Device { get; set; } = string.Empty;
    public string DeviceId { get; set; } = string.Empty;
    public string DeviceIdfa { get; set; } = string.Empty;
    public string DeviceOs { get; set; } = string.Empty;
    public string InstallStore { get; set; } = string.Empty;
    public string GooglePopupStatus { get; set; } = string.Empty;
    public string TrackingPopupStatus { get; set; } = string.Empty;
    public string FcmTokenFromIos { get; set; } = string.Empty;
    public bool NoAds { get; set; }
    public int GameStartCount { get; set; }
    public bool LoadTimeSent { get; set; }
    public bool LevelStarted { get; set; }
    public long TimePause { get; set; }
    public int FramesCountFps { get; set; }

    public static PublisherKitState For(World world) => world.GetSystem<PublisherKitState>() ?? world.AddSystem(new PublisherKitState(world));

    /// <summary>The running world's state, or null when no world runs or the kit was never touched in it.</summary>
    public static PublisherKitState? OfCurrentWorld => World.Current?.GetSystem<PublisherKitState>();

    public static PublisherKitState Current => For(World.CurrentOrThrow);
}
