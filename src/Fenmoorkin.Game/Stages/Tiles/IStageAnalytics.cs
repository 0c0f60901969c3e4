using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>What a stage reports to analytics, which belong to the publisher kit.</summary>
public interface IStageAnalytics : IService
{
    /// <summary>Once per run: the game start with its load time.</summary>
    void LogGameLoadTime();

    /// <summary>The scene's number plus one, a dot, and the level saved for that scene.</summary>
    string GetCurrentLevelName();

    /// <summary>"game_start" with "game_level" and "first_time".</summary>
    void LevelStarted(string level, bool firstTime);

    /// <summary>"game_action" with the action, level, objective and tile.</summary>
    void GameAction(string action, string level, string objective, string tileName);

    /// <summary>A kit event with a level and stage number.</summary>
    void SendEvent(string eventName, int level, int stage, string context);
}
