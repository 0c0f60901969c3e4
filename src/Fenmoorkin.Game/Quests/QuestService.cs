using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Quests;

public sealed class QuestService : IQuestService
{
    public QuestService(IProgressService progressService, IUIFactory uiFactory, IGameStateMachine stateMachine)
    {
    }

    public void ShowTutorial(string stepName, TutorialData step, bool notOffInteraction) =>
        new TutorialSettings(stepName, [step]) { Not_Off_Interaction = notOffInteraction }.ShowTutorial();
}
