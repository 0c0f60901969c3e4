namespace Fenmoorkin.Game.Dungeons.Layout;

/// <summary>
/// A laid-out dungeon: one chain of rooms from the start room (first) to the finish room (last), each joined to the
/// next by one door, and the props the marker themes placed. <see cref="Straightened"/> tells that the seeded search
/// found no fit and the chain was laid in a straight row instead.
/// </summary>
public sealed record DungeonLayout(int Seed, IReadOnlyList<PlacedRoom> Rooms, IReadOnlyList<DoorLink> Links, IReadOnlyList<PlacedItem> Items, bool Straightened)
{
    public PlacedRoom Start => Rooms[0];
    public PlacedRoom Finish => Rooms[^1];
}
