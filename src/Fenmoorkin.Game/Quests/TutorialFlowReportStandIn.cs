using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Quests;

/// <summary>Takes the tutorials' "ftue_flow" reports until the publisher kit's analytics send them: nothing is recorded.</summary>
public sealed class TutorialFlowReportStandIn : ITutorialFlowReport
{
    public void FtueFlow(FtueFlowStep step)
    {
    }
}
