namespace Fenmoorkin.Game.PublisherKit;

/// <summary>Milestones reported to product analytics beside their attribution events; nothing is reported when no analytics helper exists.</summary>
public static class AmplitudeEventsHelper
{
    public static void Register() => AmplitudeHelper.Instance?.Install();

    public static void LevelUp(int level) => AmplitudeHelper.Instance?.LevelUp(level);

    /// <summary>Reports "app_open".</summary>
    public static void Login() => AmplitudeHelper.Instance?.AppOpen();

    public static void BonusClaimed() => AmplitudeHelper.Instance?.BonusClaimed();

    public static void DungeonEnd(string dungeonName) => AmplitudeHelper.Instance?.DungeonEnd(dungeonName);
}
