using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.UI;

/// <summary>Shows a one-step tutorial that points at a button; tutorials belong with the quests.</summary>
public interface ITutorialPresenter : IService
{
    void ShowTutorial(string stepName, TutorialData step);
}
