namespace Fenmoorkin.Game.Dungeons.Layout;

/// <summary>Every room module the dungeons are joined from, authored in "dungeons/dungeonModules.json".</summary>
public sealed record DungeonModules
{
    public const string Key = "dungeonModules";
    public const string ContentPath = "dungeons/dungeonModules.json";

    public required IReadOnlyList<DungeonModule> Modules { get; init; }

    /// <summary>The modules a dungeon names, in its order.</summary>
    public IReadOnlyList<DungeonModule> Named(IEnumerable<string> ids) => ids.Select(id => Modules.FirstOrDefault(module => module.Id == id)
        ?? throw new InvalidDataException($"'{ContentPath}' has no module '{id}'.")).ToList();
}
