namespace Fenmoorkin.Game.Quests;

/// <summary>Until the panel's own tutorials exist the panel shows without a finger on it.</summary>
public sealed class QuestPanelTutorialsStandIn : IQuestPanelTutorials
{
    public void ShowTutorialMain()
    {
    }

    public void ShowTutorialAdditive()
    {
    }
}
