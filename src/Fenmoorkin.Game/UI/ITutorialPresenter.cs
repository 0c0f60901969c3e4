using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.UI;

/// <summary>Shows a one-step tutorial that points at a button; tutorials belong with the quests.</summary>
public interface ITutorialPresenter : IService
{
    /// <param name="notOffInteraction">The hero stays controllable while the step shows.</param>
    void ShowTutorial(string stepName, TutorialData step, bool notOffInteraction);
}
