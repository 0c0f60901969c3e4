using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Quests;

/// <summary>The quest panel's two finger tutorials ("quest_ui_main" on the panel, "quest_ui_additional" on its lines).</summary>
public interface IQuestPanelTutorials : IService
{
    void ShowTutorialMain();

    void ShowTutorialAdditive();
}
