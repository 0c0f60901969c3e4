


/*
 * Holds plain state whose initialisers are the new-game values. The lists start empty rather than
 * null, so LevelEntries.RecordFirstVisit can search and extend MagicPortalIndex without a null
 * check.
 */
using Fenmoorkin.Game.Core.Scenes;

namespace Fenmoorkin.Game.Core.Saves;

/// <summary>Save section 1: the home base, its buildings and the real-time timers.</summary>
public sealed class BaseData
{
    public int BaseIndex;
    public int GreatPortalIndex;
    public List<SceneName> MagicPortalIndex = new();
    public List<int> BaseObjects = new();
    public List<IRLTimerData> TimersData = new();
    public List<CraftBuildingSaveData> CraftBuildingSaveData = new();
    public bool WasAtBase;
    public bool WellTutorialShowed;
    public List<string> BaseHouses = new();
    /// <summary>
    /// Starts at -1, unlike BaseIndex and GreatPortalIndex, which start at 0.
    /// </summary>
    public int BaseCrystalIndex = -1;
    public bool ShowedBaseIntro;
    public bool BuildLumberTutorial;
    public bool CarftUITutorial;
    public bool FirstCraft;
    public List<int> CustomOpenedBuildings = new();
}
