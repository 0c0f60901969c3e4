using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>A door position of a room, found by its collider, with the footprints in its room that lead to or from it.</summary>
public sealed class DungeonDoor : Behaviour
{
    internal DungeonRoom? _dungeonRoom;
    internal DoorConnection? _snapConnection;
    public List<Transform> footsteps = new();

    public DungeonRoom? HolderRoom => _dungeonRoom;
    public DoorConnection? Connection => _snapConnection;
}
