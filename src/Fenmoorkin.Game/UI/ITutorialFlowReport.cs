using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.UI;

/// <summary>Where the tutorial sequences send their "ftue_flow" reports: one at the start, one per further step, one at the end.</summary>
public interface ITutorialFlowReport : IService
{
    void FtueFlow(FtueFlowStep step);
}
