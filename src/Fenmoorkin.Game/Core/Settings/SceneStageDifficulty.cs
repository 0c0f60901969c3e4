namespace Fenmoorkin.Game.Core.Settings;

/// <summary>The difficulty of one stage of a scene.</summary>
public sealed class SceneStageDifficulty
{
    public SceneStages stage;
    public float difficulty;
}
