namespace Fenmoorkin.Game.UI;

/// <summary>One "ftue_flow" report: the sequence's count and name, the step shown and how long the step before it took, in whole seconds.</summary>
public readonly record struct FtueFlowStep(bool Completed, bool Skipped, int StepId, string StepName, int Version, int Duration, int SubStepId, string SubStepName)
{
    public const string EventName = "ftue_flow";
}
