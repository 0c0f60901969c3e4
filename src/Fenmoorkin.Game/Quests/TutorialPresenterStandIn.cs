using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Quests;

/// <summary>Answers tutorial requests until the tutorial steps show them: no hint is shown and the button works as ever.</summary>
public sealed class TutorialPresenterStandIn : ITutorialPresenter
{
    public void ShowTutorial(string stepName, TutorialData step)
    {
    }
}
