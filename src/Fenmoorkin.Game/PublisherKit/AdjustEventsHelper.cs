using System.Globalization;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>Sends the game's attribution events by their build tokens; an event whose token is empty is not sent.</summary>
public static class AdjustEventsHelper
{
    public const string Service = "attribution";

    /// <summary>The running world's attribution client; events are dropped while it is absent.</summary>
    public static IAnalyticsSink? Client
    {
        get => PublisherKitState.OfCurrentWorld?.AttributionClient;
        set => PublisherKitState.Current.AttributionClient = value;
    }

    /// <summary>The attribution service events go to; the local one unless a test puts its own.</summary>
    public static IAttributionSdk Sdk
    {
        get => PublisherKitState.Current.Attribution;
        set => PublisherKitState.Current.Attribution = value;
    }

    public static string LoginToken => Tokens?.Login ?? string.Empty;

    /// <summary>The running world's tokens; none where the kit was never touched.</summary>
    private static AttributionTokens? Tokens => PublisherKitState.OfCurrentWorld?.Build.AttributionTokens;

    public static void Register() => SendAdjustEvent(Tokens?.Register);

    public static void TutorialComplete() => SendAdjustEvent(Tokens?.TutorialComplete);

    public static void GameStart() => SendAdjustEvent(Tokens?.GameStart);

    public static void GameEnd() => SendAdjustEvent(Tokens?.GameEnd);

    public static void LevelUp(int level) => SendAdjustEvent(Tokens?.LevelUp, [("level_value", level.ToString(CultureInfo.InvariantCulture))]);

    public static void Login() => SendAdjustEvent(Tokens?.Login);

    public static void BonusClaimed() => SendAdjustEvent(Tokens?.BonusClaimed);

    public static void DungeonEnd(string dungeonName) =>
        SendAdjustEvent(Tokens?.DungeonEnd, [("game_action", "dungeon_completed"), ("game_level", dungeonName)]);

    private static void SendAdjustEvent(string? eventToken, IReadOnlyList<(string Name, string Value)>? parameters = null)
    {
        if (!string.IsNullOrEmpty(eventToken))
            Sdk.TrackEvent(eventToken, parameters ?? []);
    }
}
