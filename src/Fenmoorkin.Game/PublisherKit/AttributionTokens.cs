/*
 * Holds the tokens AdjustEventsHelper looks up when it sends an event, and checks their form as
 * soon as they are read from JSON, so a malformed token stops loading with a fault naming its
 * member.
 */
using System.Text.Json.Serialization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>The attribution event tokens, one per event; an empty one means the event is not sent.</summary>
public sealed class AttributionTokens : IJsonOnDeserialized
{
    public const int TokenLength = 6;

    public string Register = string.Empty;
    public string TutorialComplete = string.Empty;
    public string GameStart = string.Empty;
    public string GameEnd = string.Empty;
    public string LevelUp = string.Empty;
    public string Login = string.Empty;
    public string BonusClaimed = string.Empty;
    public string DungeonEnd = string.Empty;

    /// <summary>
    /// Called by the JSON serializer after the members are filled; an instance made with new is not
    /// checked. A new token needs its own Check line here.
    /// </summary>
    void IJsonOnDeserialized.OnDeserialized()
    {
        Check(Register, nameof(Register));
        Check(TutorialComplete, nameof(TutorialComplete));
        Check(GameStart, nameof(GameStart));
        Check(GameEnd, nameof(GameEnd));
        Check(LevelUp, nameof(LevelUp));
        Check(Login, nameof(Login));
        Check(BonusClaimed, nameof(BonusClaimed));
        Check(DungeonEnd, nameof(DungeonEnd));
    }

    private static void Check(string token, string member)
    {
        // Empty passes, as does "abc123"; "abc12" is too short and "abc-12" has a sign that is not
        // allowed.
        if (token.Length != 0 && (token.Length != TokenLength || !token.All(char.IsAsciiLetterOrDigit)))
            throw ContentCheck.Fault(member, $"must be empty or {TokenLength} letters and digits");
    }
}
