using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Quests.Steps;

/// <summary>Places a scene's tutorial step with its script.</summary>
public static class TutorialSteps
{
    public static BasicTutorial FirstStage(World world)
    {
        BasicTutorial step = new GameObject(world, nameof(BasicTutorial)).AddComponent<BasicTutorial>();
        step._script = new GraveyardTutorialScript(step);
        return step;
    }
}
