using System.Numerics;
using Fenmoorkin.Game.Dungeons;

namespace Fenmoorkin.Game.Core;

/// <summary>The settings of one scene: its names, stage difficulties, difficulty range and reachable dungeons.</summary>
public sealed class SceneSettings
{
    public string SceneName = string.Empty;
    public SceneName SceneEnum;
    public string SceneNameForCurtain = string.Empty;
    public List<SceneStageDifficulty> StageDifficulty = new();
    public Vector2 DifficultyDiff = new(0.9f, 1.1f);
    public List<DungeonName> SceneDungeons = new();

    /// <summary>The difficulty of the stage's entry, else that of the first entry whatever its stage.</summary>
    public float GetStageNumber(SceneStages stage)
    {
        if (StageDifficulty.Count == 0)
            throw new InvalidOperationException($"Scene '{SceneName}' has no stage difficulties.");
        foreach (SceneStageDifficulty entry in StageDifficulty)
        {
            if (entry.stage == stage)
                return entry.difficulty;
        }
        return StageDifficulty[0].difficulty;
    }
}
