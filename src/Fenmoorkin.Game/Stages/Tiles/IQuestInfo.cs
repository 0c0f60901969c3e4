namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>The current objective's text for analytics; the quest service fulfils it.</summary>
public interface IQuestInfo
{
    string GetQuestInfo();
}
