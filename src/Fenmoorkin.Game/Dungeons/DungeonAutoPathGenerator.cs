using System.Numerics;
using System.Globalization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Dungeons.Layout;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>
/// Traces the footprints of a built dungeon from the start room through each door to the finish room: walking up to
/// each exit door (farthest footprint first) and away from each entry door (nearest first). The rooms of a build
/// replace those of the build before, and a chain that breaks (a door with nothing behind it, a room with no way on,
/// a room met twice) ends the path where it broke, with an error in the log.
/// </summary>
public sealed class DungeonAutoPathGenerator
{
    /// <summary>How far the door on the other side of a doorway may lie.</summary>
    public const float DoorReach = 0.25f;

    private readonly List<DungeonRoom> _allRooms = new();
    private readonly Queue<DungeonDoor> _dungeonDoorsQueue = new();
    private readonly List<Transform> _connectedFootsteps = new();
    private readonly Dictionary<DungeonRoom, List<DungeonDoor>> _roomConnections = new();
    private DungeonRoom? _startRoom;
    private DungeonRoom? _finishRoom;

    public IReadOnlyList<DungeonRoom> AllRooms => _allRooms;
    public IReadOnlyCollection<DungeonDoor> DoorsQueue => _dungeonDoorsQueue;
    public DungeonRoom? StartRoom => _startRoom;
    public DungeonRoom? FinishRoom => _finishRoom;

    /// <summary>Forgets the rooms and the path of the build before.</summary>
    public void Clear()
    {
        _allRooms.Clear();
        _dungeonDoorsQueue.Clear();
        _connectedFootsteps.Clear();
        _roomConnections.Clear();
        _startRoom = null;
        _finishRoom = null;
    }

    public void AddTile(DungeonRoom room)
    {
        _allRooms.Add(room);
        if (room.roomType == DungeonModule.StartRoom)
            _startRoom = room;
        else if (room.roomType == DungeonModule.FinishRoom)
            _finishRoom = room;
    }

    public void Init()
    {
        GeneratePath();
        PrintConnectedFootsteps();
    }

    public Transform[] GetPath() => _connectedFootsteps.ToArray();

    public void GeneratePath()
    {
        _dungeonDoorsQueue.Clear();
        _connectedFootsteps.Clear();
        _roomConnections.Clear();
        if (_startRoom is null || _finishRoom is null || _startRoom.DungeonDoors.Count == 0)
        {
            Log.Error("The dungeon path has no start room with a door, or no finish room.");
            return;
        }
        var visited = new HashSet<DungeonRoom> { _startRoom };
        DungeonDoor exit = _startRoom.DungeonDoors[0];
        while (true)
        {
            if (FindConnectedTile(exit) is not ({ } room, { } entry))
            {
                Log.Error($"The dungeon path breaks at a door of '{exit.HolderRoom?.Name}': nothing lies behind it.");
                return;
            }
            if (room == _finishRoom)
                return;
            if (!visited.Add(room) || NextExit(room, entry) is not { } next)
            {
                Log.Error($"The dungeon path breaks in '{room.Name}': it has no further door, or the path came back to it.");
                return;
            }
            exit = next;
        }
    }

    private static DungeonDoor? NextExit(DungeonRoom room, DungeonDoor entry)
    {
        foreach (DungeonDoor door in room.DungeonDoors)
        {
            if (door != entry)
                return door;
        }
        return null;
    }

    /// <summary>The room behind the exit door and the door it is entered by; the last door found in reach wins.</summary>
    public (DungeonRoom? Room, DungeonDoor? Entry) FindConnectedTile(DungeonDoor exitDoor)
    {
        _dungeonDoorsQueue.Enqueue(exitDoor);
        AddSteps(exitDoor, enter: false);
        Connect(exitDoor);
        DungeonDoor? entry = null;
        foreach (Collider collider in exitDoor.World.Physics.OverlapSphere(exitDoor.Transform.Position, DoorReach))
        {
            if (collider.GetComponent<DungeonDoor>() is { } door && door != exitDoor)
                entry = door;
        }
        if (entry is null)
            return (null, null);
        _dungeonDoorsQueue.Enqueue(entry);
        AddSteps(entry, enter: true);
        Connect(entry);
        return (entry.HolderRoom, entry);
    }

    private void Connect(DungeonDoor door)
    {
        if (door.HolderRoom is not { } room)
            return;
        if (!_roomConnections.TryGetValue(room, out List<DungeonDoor>? doors))
            _roomConnections[room] = doors = new List<DungeonDoor>();
        doors.Add(door);
    }

    /// <summary>The door's footprints, nearest the door first when entering, farthest first when leaving.</summary>
    public void AddSteps(DungeonDoor door, bool enter)
    {
        Vector3 at = door.Transform.Position;
        IEnumerable<Transform> live = door.footsteps.Where(step => step.IsAlive);
        _connectedFootsteps.AddRange(enter
            ? live.OrderBy(step => Vector3.DistanceSquared(step.Position, at))
            : live.OrderByDescending(step => Vector3.DistanceSquared(step.Position, at)));
    }

    public void PrintConnectedFootsteps()
    {
        Log.Info($"Connected Doors Count: {_dungeonDoorsQueue.Count} {Positions(_dungeonDoorsQueue.Select(door => door.Transform))}");
        Log.Info($"Connected Footsteps Count: {_connectedFootsteps.Count} {Positions(_connectedFootsteps)}");
    }

    private static string Positions(IEnumerable<Transform> points) =>
        string.Join(" ", points.Select(point => string.Create(CultureInfo.InvariantCulture, $"({point.Position.X:0.0}, {point.Position.Z:0.0})")));
}
