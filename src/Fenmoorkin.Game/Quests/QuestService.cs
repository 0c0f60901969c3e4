using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Quests;

public sealed class QuestService : IQuestService
{
    public QuestService(IProgressService progressService, IUIFactory uiFactory, IGameStateMachine stateMachine)
    {
    }

    public void ArrowPathShow(Transform target) => LevelPath?.ShowPath(target);

    public void ArrowPathKill() => LevelPath?.HideAllArrows();

    public void UpdateArrows() => LevelPath?.UpdateTargetFrom();

    private static ArrowPathVisualization? LevelPath => World.Current?.FindFirst<ArrowPathVisualization>();

    public void ShowTutorial(string stepName, TutorialData step, bool notOffInteraction) =>
        new TutorialSettings(stepName, [step]) { Not_Off_Interaction = notOffInteraction }.ShowTutorial();
}
