using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.UI;

internal interface ITutorialRecorder : IService;

/// <summary>A tutorial service that records the tutorials asked for.</summary>
internal sealed class TutorialRecorder(List<(string Name, TutorialStep Step)> shown) : ITutorialRecorder, ITutorialPresenter
{
    public void ShowTutorial(string stepName, TutorialStep step) => shown.Add((stepName, step));
}
