



/*
 * Keeps the hero's progress as plain mutable fields whose initialisers give the starting state:
 * Graveyard as both stages, dungeon level 1 and quest 1. Each nested level record ties a level
 * name and stage to a position and its flags.
 */
using Fenmoorkin.Game.Core.Scenes;

namespace Fenmoorkin.Game.Core.Saves;

/// <summary>Save section 0: where the hero is, stages, dungeons, quests and tutorials.</summary>
public sealed class WorldData
{
    public int TutorialIndex;
    public List<int> KilledUniqueEnemiesIDs = new();
    public SceneName PreviousStage = SceneName.Graveyard;
    public List<LevelSaveData> PositionOnLevel = new();
    public SceneName CurrentStage = SceneName.Graveyard;
    public List<DungeonLevelSaveData> DungeonLevelSettings = new();
    public int CurrentMaxDungeonLevel = 1;
    public bool UltimateTutorial;
    public int CurrentQuestID = 1;
    public int LastFinishedQuestID;

    public WorldData()
    {
    }

    /// <summary>
    /// Seeds the list with one Graveyard record under the given level name; the parameterless
    /// constructor leaves it empty.
    /// </summary>
    public WorldData(string startLevel) => PositionOnLevel.Add(new LevelSaveData(startLevel, SceneName.Graveyard, 0));

    /// <summary>One level visited: its saved position, respawn tomb and flags.</summary>
    public sealed class LevelSaveData
    {
        public string Level = "";
        public SceneName SceneName;
        /// <summary>
        /// Null until a position is set; the constructors leave it so.
        /// </summary>
        public SerializableVector3? Position;
        public int TombID;
        public bool IntroShowed;
        public int CurrentLevel;
        public string CurrentTile = "";
        public bool FirstTime = true;
        public int QuestID;

        public LevelSaveData()
        {
        }

        public LevelSaveData(string levelName, SceneName sceneName, int tombID)
        {
            Level = levelName;
            SceneName = sceneName;
            TombID = tombID;
        }
    }
}
