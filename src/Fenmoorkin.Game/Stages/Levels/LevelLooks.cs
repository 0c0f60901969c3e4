using Fenmoorkin.Game.Core.Scenes;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>The look of each level and the props' shared tones, authored in "stages/levelLooks.json".</summary>
public sealed record LevelLooks
{
    public const string Key = "levelLooks";
    public const string ContentPath = "stages/levelLooks.json";

    public required PropTones Props { get; init; }
    public required IReadOnlyDictionary<SceneName, LevelLook> Levels { get; init; }

    public LevelLook For(SceneName level) => Levels.TryGetValue(level, out LevelLook? look)
        ? look
        : throw new InvalidDataException($"'{ContentPath}' has no look for the level '{level}'.");
}
