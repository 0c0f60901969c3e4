using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>Answers the stages until the analytics helpers take their reports: nothing is reported.</summary>
public sealed class StageAnalyticsStandIn : IStageAnalytics
{
    public void LogGameLoadTime()
    {
    }

    public string GetCurrentLevelName() => string.Empty;

    public void LevelStarted(string level, bool firstTime)
    {
    }

    public void GameAction(string action, string level, string objective, string tileName)
    {
    }

    public void SendEvent(string eventName, int level, int stage, string context)
    {
    }
}
