



/*
 * Keeps two level numbers and two flags for one dungeon. The constructor with arguments leaves
 * both flags false, so a caller that needs either one must set it afterwards.
 */
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Core.Saves;

/// <summary>Progress in one dungeon.</summary>
public sealed class DungeonLevelSaveData
{
    public DungeonName DungeonName;
    public int CurrentOpenLevel;
    public int CurrentLevel;
    public bool ShouldShowAnimation;
    public bool isVisited;

    public DungeonLevelSaveData()
    {
    }

    public DungeonLevelSaveData(DungeonName dungeonName, int currentOpenLevel, int currentLevel)
    {
        DungeonName = dungeonName;
        CurrentOpenLevel = currentOpenLevel;
        CurrentLevel = currentLevel;
    }
}
