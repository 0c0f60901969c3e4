namespace Fenmoorkin.Game.UI;

/// <summary>Shows a one-step tutorial that points at a button; the tutorials' own service implements it.</summary>
public interface ITutorialPresenter
{
    void ShowTutorial(string stepName, TutorialStep step);
}
