using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Quests;

/// <summary>The panel's two tutorials, on the level's quest panel; a level without one shows none.</summary>
public sealed class QuestPanelTutorials : IQuestPanelTutorials
{
    public void ShowTutorialMain() => Panel()?.ShowTutorialMain();

    public void ShowTutorialAdditive() => Panel()?.ShowTutorialAdditive();

    private static QuestSystemUI? Panel()
    {
        QuestSystemUI? panel = AllServices.Container.Require<IUIFactory>().QuestSystemUI;
        if (panel is null)
            Log.Warning("The level has no quest panel; its tutorial is left out.");
        return panel;
    }
}
