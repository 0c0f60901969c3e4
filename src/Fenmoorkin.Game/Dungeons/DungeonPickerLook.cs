using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>The level picker's colours, authored in "dungeons/dungeonPicker.json": one per gear rarity, the level dots, the key count and the lock.</summary>
public sealed record DungeonPickerLook
{
    public const string Key = "dungeonPicker";
    public const string ContentPath = "dungeons/dungeonPicker.json";

    public required IReadOnlyList<Color> RarityColors { get; init; }
    public required Color DotCurrent { get; init; }
    public required Color DotOther { get; init; }
    public required Color KeysAboveCap { get; init; }
    public required Color KeysNone { get; init; }
    public required Color KeysOther { get; init; }
    public required Color Locked { get; init; }
    public required float PictureSize { get; init; }
}
