/*
 * Turns the game's calls for levels, stages, currencies, promotions and advertisements into events
 * and hands them to BrisvanePlatformManager. Level and stage come either from the caller or from
 * the saved settings, which LevelStart and StageStart update and write to disk. Callers should
 * therefore report a start before the events that belong to it. Completing a level can also reach
 * the attribution and Firebase services, when its number matches the configuration.
 */
using System.Globalization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>The kit's event operations behind the facade; events without a level and stage of their own take the saved ones.</summary>
public sealed partial class BrisvaneManager
{
    public const string GameStartEvent = "game_start";

    public static void SendEvent(string eventName, string context)
    {
        // Without kit state in the current world the event is dropped silently, so this overload
        // can be called where the kit was never touched, and it does not create the state.
        if (PublisherKitState.OfCurrentWorld is { } kit)
            SendEvent(eventName, kit.Saved.level, kit.Saved.stage, context);
    }

    public static void SendEvent(string eventName, int level, int stage, string context) =>
        BrisvanePlatformManager.SendEvent(eventName, level, stage, context);

    public static void SendFPSEvent(string eventName, int level, int stage, string fps) =>
        BrisvanePlatformManager.SendEvent(eventName, level, stage, string.Empty, fps);

    /// <summary>
    /// Without a network to name, the network fields go out empty and the revenue as 0.
    /// </summary>
    public static void SendAdEvent(string eventName, string placement, string context, bool batchMode) =>
        SendAdEvent(eventName, placement, string.Empty, string.Empty, 0, context, batchMode);

    public static void SendAdEvent(string eventName, string placement, string networkName, string networkPlacementID, double revenue, string context, bool batchMode)
    {
        BrisvaneSavedSettings saved = PublisherKitState.Current.Saved;
        BrisvanePlatformManager.SendEvent(eventName, saved.level, saved.stage, context, string.Empty, placement, networkName, networkPlacementID, revenue, batchMode);
    }

    public static void SendEventPromoShow(string promoTargetAppName, string placement) => SendPromo("promo_show", promoTargetAppName, placement);

    public static void SendEventPromoClick(string promoTargetAppName, string placement) => SendPromo("promo_click", promoTargetAppName, placement);

    public static void LevelStart(int level, string context)
    {
        PublisherKitState kit = PublisherKitState.Current;
        kit.Bridge.CrashlyticsCustomKey("level_start", level.ToString(CultureInfo.InvariantCulture));
        SendEvent("level_start", level, 0, context);
        // Saved after the event, which carries its level itself. Later events without a level use
        // this one, also after a restart, because Init loads the same file: after LevelStart(4), a
        // currency event reports level 4.
        kit.Saved.level = level;
        BrisvaneSettingsFile.Write(kit.SavePath, kit.Saved);
        kit.LevelStarted = true;
    }

    public static void LevelComplete(int level, string context)
    {
        PublisherKitState kit = PublisherKitState.Current;
        SendEvent("level_complete", level, 0, context);
        kit.LevelStarted = false;
        BrisvaneGameSettings settings = kit.RemoteJson.game_settings;
        // Only an exact match reports: with adjust_level_end at 10, completing level 10 does and
        // level 11 does not. The level > 0 test keeps the default of -1 from matching a negative
        // level, and an empty token switches the report off.
        if (level == settings.adjust_level_end && level > 0 && settings.adjust_level_end_token.Length > 0)
            kit.Attribution.TrackEvent(settings.adjust_level_end_token, [("level", level.ToString(CultureInfo.InvariantCulture))]);
        if (level == settings.firebase_level_end && level > 0)
            kit.Bridge.FirebaseLevelEnd(level);
    }

    public static void LevelFail(int level, string context)
    {
        SendEvent("level_fail", level, 0, context);
        PublisherKitState.Current.LevelStarted = false;
    }

    /// <summary>
    /// Only the stage is saved; the level given here goes no further than this event, so later
    /// events still take the level that LevelStart saved.
    /// </summary>
    public static void StageStart(int level, int stage, string context)
    {
        PublisherKitState kit = PublisherKitState.Current;
        SendEvent("stage_start", level, stage, context);
        kit.Saved.stage = stage;
        BrisvaneSettingsFile.Write(kit.SavePath, kit.Saved);
    }

    public static void StageComplete(int level, int stage, string context) => SendEvent("stage_complete", level, stage, context);

    public static void StageFail(int level, int stage, string context) => SendEvent("stage_fail", level, stage, context);

    public static void SoftIncome(int amount, int total, string place) => SendCurrency("soft_income", amount, total, place);

    public static void SoftOutcome(int amount, int total, string place) => SendCurrency("soft_outcome", amount, total, place);

    public static void HardIncome(int amount, int total, string place) => SendCurrency("hard_income", amount, total, place);

    public static void HardOutcome(int amount, int total, string place) => SendCurrency("hard_outcome", amount, total, place);

    /// <summary>Once per run: "game_start" with the seconds since the application started and the launch number.</summary>
    public static void LogGameLoadTime()
    {
        PublisherKitState kit = PublisherKitState.Current;
        if (kit.LoadTimeSent)
            return;
        // Set before anything is sent, so a failure further down does not lead to a second
        // "game_start" in this run.
        kit.LoadTimeSent = true;
        kit.Bridge.CrashlyticsCustomKey(GameStartEvent, string.Empty);
        // Whole seconds by the device clock: a start at 1000 and a call at 1012 give 12, sent as
        // the text " 12" with its leading space.
        long loadSeconds = CurrentTimestampInSeconds - kit.Bridge.GetApplicationStartTimestamp();
        SendEvent(GameStartEvent, JsonText.Object(
            ("load_time", " " + loadSeconds.ToString(CultureInfo.InvariantCulture)),
            ("session_nr", kit.GameStartCount.ToString(CultureInfo.InvariantCulture))));
    }

    private static void SendPromo(string eventName, string promoTargetAppName, string placement)
    {
        BrisvaneSavedSettings saved = PublisherKitState.Current.Saved;
        // The target application travels inside the JSON context and the placement as its own
        // argument; the empty string between them fills the frame-rate position that SendFPSEvent
        // uses.
        BrisvanePlatformManager.SendEvent(eventName, saved.level, saved.stage, JsonText.Object(("promo_target_app_name", promoTargetAppName)),
            string.Empty, placement);
    }

    /// <summary>
    /// The shared shape of the currency events: SoftIncome(50, 200, "shop") sends amount 50, total
    /// 200 and place "shop", with the saved level and stage.
    /// </summary>
    private static void SendCurrency(string eventName, int amount, int total, string place) =>
        SendEvent(eventName, JsonText.Object(("amount", amount), ("total", total), ("place", place)));
}
