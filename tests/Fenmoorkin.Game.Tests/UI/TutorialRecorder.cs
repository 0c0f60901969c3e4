using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.UI;

/// <summary>A tutorial service that records the tutorials asked for.</summary>
internal sealed class TutorialRecorder(List<(string Name, TutorialData Step)> shown) : ITutorialPresenter
{
    public void ShowTutorial(string stepName, TutorialData step, bool notOffInteraction) => shown.Add((stepName, step));
}
