using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>How a dungeon entrance on a stage looks: its stone arch, the dark way in, the runes and its button.</summary>
public sealed record DungeonEntranceLook
{
    public const string Key = "dungeonEntranceLook";
    public const string ContentPath = "dungeons/entranceLook.json";

    public Color StoneColor { get; init; }
    public Color DoorColor { get; init; }
    public Color RuneColor { get; init; }
    public Color ButtonColor { get; init; }
    public float ArchWidth { get; init; }
    public float ArchHeight { get; init; }
    public Vector3 ZoneSize { get; init; }
}
