/*
 * Unpacks each tutorial step into the arguments of AmplitudeHelper's FtueFlow; while the helper
 * has no instance, the step is dropped.
 */
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>The tutorials' "ftue_flow" reports, to product analytics.</summary>
public sealed class TutorialFlowReport : ITutorialFlowReport
{
    public void FtueFlow(FtueFlowStep step) =>
        AmplitudeHelper.Instance?.FtueFlow(step.Completed, step.Skipped, step.StepId, step.StepName, step.Version, step.Duration, step.SubStepId, step.SubStepName);
}
