namespace Fenmoorkin.Game.Core.Scenes;

/// <summary>The tags by which the game finds the objects a level scene must carry.</summary>
public static class SceneTags
{
    /// <summary>Where the hero starts on a stage that has no saved position.</summary>
    public const string InitialPointTag = "InitialPoint";
}
