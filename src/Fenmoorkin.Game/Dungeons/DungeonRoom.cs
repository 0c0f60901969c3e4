using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>A built room: its door positions, its type (0 start, 2 finish, others between) and, after the build, the doors that lead on.</summary>
public sealed class DungeonRoom : Behaviour, IDungeonBuildListener
{
    internal List<DungeonDoor> _dungeonDoors = new();
    public int roomType;
    private readonly List<DungeonDoor> _activeDoors = new();

    public IReadOnlyList<DungeonDoor> DungeonDoors => _activeDoors;

    void IDungeonBuildListener.OnPostBuild() => OnDungeonBuild();

    /// <summary>Called when the layout is built: keeps the doors that joined another room, in their order, and adds the room to the path.</summary>
    public void OnDungeonBuild()
    {
        _activeDoors.Clear();
        foreach (DungeonDoor door in _dungeonDoors)
        {
            if (door.Connection is { IsDoor: true })
                _activeDoors.Add(door);
        }
        AllServices.Container.Require<IDungeonService>().DungeonAutoPathGenerator?.AddTile(this);
    }
}
