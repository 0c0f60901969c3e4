namespace Fenmoorkin.Game.Core.Data;

/// <summary>
/// The room sequence of a dungeon: its start and finish rooms and the rooms between, picked by weight; the chain
/// grows by <see cref="RoomsPerLevel"/> for each dungeon level, up to <see cref="MaxRooms"/> rooms between.
/// </summary>
public sealed record DungeonFlow
{
    public required string Start { get; init; }
    public required string Finish { get; init; }
    public required IReadOnlyList<FlowNode> Middle { get; init; }
    public required int MinRooms { get; init; }
    public required int MaxRooms { get; init; }
    public required float RoomsPerLevel { get; init; }

    /// <summary>The number of rooms between start and finish at a dungeon level (from 0).</summary>
    public int RoomsBetween(int level) => Math.Clamp(MinRooms + (int)MathF.Floor(Math.Max(level, 0) * RoomsPerLevel), MinRooms, MaxRooms);
}
