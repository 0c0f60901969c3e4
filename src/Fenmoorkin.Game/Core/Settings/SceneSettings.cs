using System.Numerics;
using System.Text.Json.Serialization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Scenes;

namespace Fenmoorkin.Game.Core.Settings;

/// <summary>The settings of one scene: its names and pictures, stage difficulties, difficulty range and reachable dungeons.</summary>
public sealed class SceneSettings : IJsonOnDeserialized
{
    public string SceneName = string.Empty;
    public Sprite? SceneSprite;
    public SceneName SceneEnum;

    /// <summary>The loading curtain's picture of the scene, loaded in the background at start.</summary>
    [JsonIgnore] public Sprite? SceneCurtain;

    public Sprite? MapIcon;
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

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.Positive(DifficultyDiff.X, $"{nameof(DifficultyDiff)}.X", ContentCheck.LargestMultiplier);
        ContentCheck.InRange(DifficultyDiff.Y, $"{nameof(DifficultyDiff)}.Y", DifficultyDiff.X, ContentCheck.LargestMultiplier);
    }
}
