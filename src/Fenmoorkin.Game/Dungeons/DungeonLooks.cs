using Fenmoorkin.Game.Stages.Levels;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>The looks dungeon rooms are drawn in, one per group of dungeons, authored in "dungeons/dungeonLooks.json".</summary>
public sealed record DungeonLooks
{
    public const string Key = "dungeonLooks";
    public const string ContentPath = "dungeons/dungeonLooks.json";

    /// <summary>The tone of the footprints, which every look names.</summary>
    public const string FootstepTone = "Footstep";

    /// <summary>The darker tone of wall caps and door frames, which every look names.</summary>
    public const string TrimTone = "Trim";

    public required IReadOnlyDictionary<string, LevelLook> Looks { get; init; }

    public LevelLook For(string look) => Looks.TryGetValue(look, out LevelLook? found)
        ? found
        : throw new InvalidDataException($"'{ContentPath}' has no look '{look}'.");
}
