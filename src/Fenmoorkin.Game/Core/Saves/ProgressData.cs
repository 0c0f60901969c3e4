using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Core.Saves;

/// <summary>Save section 3: the hero's level, experience, perks and the time focus was last lost.</summary>
public sealed class ProgressData
{
    public StatBonus AditionalStats = new();
    public List<int> SavedEffect = new();
    public DateTime DateTimeOnUnfocus = World.Current?.Time.Now ?? DateTime.Now;
    public int PlayerLevel = 1;
    public int PlayerLastLevel = 1;
    public int PlayerExperience;
    public int AutoEquipShowed;
    public bool PellHero;
    public int TutorialID;
}
