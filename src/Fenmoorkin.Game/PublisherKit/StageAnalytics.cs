/*
 * Forwards the stages' reports without keeping state: load time and general events go to Brisvane,
 * while level starts, tile actions and the level name go through AmplitudeHelper.
 */
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>The stages' reports, to the kit and to product analytics.</summary>
public sealed class StageAnalytics : IStageAnalytics
{
    public void LogGameLoadTime() => Brisvane.LogGameLoadTime();

    public string GetCurrentLevelName() => AmplitudeHelper.GetCurrentLevelName();

    /// <summary>
    /// While AmplitudeHelper has no instance, the report is dropped silently.
    /// </summary>
    public void LevelStarted(string level, bool firstTime) => AmplitudeHelper.Instance?.LevelStarted(level, firstTime);

    public void GameAction(string action, string level, string objective, string tileName) =>
        AmplitudeHelper.Instance?.GameAction(action, level, objective, tileName);

    public void SendEvent(string eventName, int level, int stage, string context) => Brisvane.SendEvent(eventName, level, stage, context);
}
