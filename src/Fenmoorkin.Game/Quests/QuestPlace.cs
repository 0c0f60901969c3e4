namespace Fenmoorkin.Game.Quests;

/// <summary>A place of a dungeon level a walk can lead to, found once the level is laid out.</summary>
public enum QuestPlace
{
    /// <summary>The marker the boss spawns on.</summary>
    Boss,
}
