using System.Globalization;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Gear;

/// <summary>What the hero's levels report: the level-up to all three services, the chosen perk as a game action.</summary>
public static class LevelAnalytics
{
    public const string LevelUpEvent = "level_up";
    public const string PerkAction = "select_power-up";

    /// <summary>A perk granted twice or more over was paid for with an advertisement.</summary>
    private const int AdMultiplier = 2;

    public static void LevelUp(int level)
    {
        Brisvane.SendEvent(LevelUpEvent, level.ToString(CultureInfo.InvariantCulture));
        AdjustEventsHelper.LevelUp(level);
        AmplitudeEventsHelper.LevelUp(level);
    }

    public static void PerkChosen(LevelUpPerks perk, bool skill, int multiplier)
    {
        if (AmplitudeHelper.Instance is not { } analytics)
            return;
        bool paid = multiplier >= AdMultiplier;
        string category = (skill ? "skill" : "stats") + (paid ? "_ad_seen" : string.Empty);
        analytics.GameAction(PerkAction, AmplitudeHelper.GetCurrentLevelName(), AllServices.Container.Require<IQuestInfo>().GetQuestInfo(),
            AmplitudeHelper.GetTileName(), perk.ToString(), category, paid ? "rare" : "regular");
    }
}
