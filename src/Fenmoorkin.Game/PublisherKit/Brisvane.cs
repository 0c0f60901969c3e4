using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>The kit's static facade, the only entry the game uses.</summary>
public static partial class Brisvane
{
    public const string Service = "kit";

    public static bool initialized => BrisvaneManager.initialized;
    public static string appVersion => BrisvaneManager.appVersion;
    public static RemoteGameConfig remoteConfig => BrisvaneManager.remoteConfig;
    public static bool noAds => BrisvaneManager.noAds;

    /// <summary>The running world's kit event client; events are dropped while it is absent.</summary>
    public static IAnalyticsSink? Client
    {
        get => PublisherKitState.OfCurrentWorld?.KitClient;
        set => PublisherKitState.Current.KitClient = value;
    }

    /// <summary>Starts the kit; later calls do nothing.</summary>
    public static void Init() => BrisvaneManager.Init();

    /// <summary>A kit event with the level and stage last reported to the kit; dropped until the kit is initialised.</summary>
    public static void SendEvent(string eventName, string context) => BrisvaneManager.SendEvent(eventName, context);

    /// <summary>A kit event with its own level and stage; dropped until the kit is initialised.</summary>
    public static void SendEvent(string eventName, int level, int stage, string context) => BrisvaneManager.SendEvent(eventName, level, stage, context);

    public static void SendEventPromoShow(string promoTargetAppName, string placement) => BrisvaneManager.SendEventPromoShow(promoTargetAppName, placement);

    public static void SendEventPromoClick(string promoTargetAppName, string placement) => BrisvaneManager.SendEventPromoClick(promoTargetAppName, placement);

    public static void LevelStart(int level, string context) => BrisvaneManager.LevelStart(level, context);

    public static void LevelComplete(int level, string context) => BrisvaneManager.LevelComplete(level, context);

    public static void LevelFail(int level, string context) => BrisvaneManager.LevelFail(level, context);

    public static void StageStart(int level, int stage, string context) => BrisvaneManager.StageStart(level, stage, context);

    public static void StageComplete(int level, int stage, string context) => BrisvaneManager.StageComplete(level, stage, context);

    public static void StageFail(int level, int stage, string context) => BrisvaneManager.StageFail(level, stage, context);

    public static void SoftIncome(int amount, int total, string place) => BrisvaneManager.SoftIncome(amount, total, place);

    public static void SoftOutcome(int amount, int total, string place) => BrisvaneManager.SoftOutcome(amount, total, place);

    public static void HardIncome(int amount, int total, string place) => BrisvaneManager.HardIncome(amount, total, place);

    public static void HardOutcome(int amount, int total, string place) => BrisvaneManager.HardOutcome(amount, total, place);

    /// <summary>No more interstitials or banners, for good: kept in the kit's settings file.</summary>
    public static void NoAds()
    {
        PublisherKitState kit = PublisherKitState.Current;
        kit.NoAds = true;
        kit.Saved.noads = true;
        BrisvaneSettingsFile.Write(kit.SavePath, kit.Saved);
        BrisvaneAds.SetNoAds();
    }

    /// <summary>The store's rating pop-up, through the platform bridge (the desktop's only logs the request).</summary>
    public static void ShowRatePopup() => PublisherKitState.Current.Bridge.ShowRatePopup();

    /// <summary>Once per run, the "game_start" event with the load time.</summary>
    public static void LogGameLoadTime() => BrisvaneManager.LogGameLoadTime();

    public static void CrashlyticsCustomKey(string key, string value) => PublisherKitState.Current.Bridge.CrashlyticsCustomKey(key, value);

    /// <summary>The publisher server's time in Unix seconds once its request has ended; -1 when it cannot be had.</summary>
    public static Task<long> GetServerTime() => BrisvaneServerManager.GetServerTime(World.CurrentOrThrow);

    /// <summary>The consent pop-up; nothing in the game asks for it.</summary>
    public static void ShowGDPRPopup() => GdprPopup.ShowPopup();

    /// <summary>The configuration's debug flag, which counts only in developer mode.</summary>
    public static bool debug => BrisvaneRemoteConfig.debug;
}
