/*
 * Supplies the room modules and a valid configuration for the layout tests. Coordinates are
 * measured from the room's centre, so a door on an edge sits at half the width or depth. The
 * modules are shared static values, and tests that need a faulty one derive a copy using a with
 * expression.
 */
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Dungeons.Layout;

namespace Fenmoorkin.Game.Tests.Dungeons.Layout;

/// <summary>A small module set: a start, a straight hall, a turn, a four-door chamber and a finish room.</summary>
public static class LayoutFixtures
{
    public static ModuleSocket Socket(float x, float z, SocketFacing facing) => new() { X = x, Z = z, Facing = facing };

    public static ModuleMarker Marker(string name, float x, float z) => new() { Name = name, X = x, Z = z };

    /// <summary>
    /// Holds the only InitialPoint marker in the set; the rules demand exactly one, so adding
    /// another elsewhere would break the chain checks.
    /// </summary>
    public static readonly DungeonModule Start = new()
    {
        Id = "start", RoomType = DungeonModule.StartRoom, Shape = ModuleShape.Start, Width = 8f, Depth = 8f,
        Sockets = [Socket(0f, 4f, SocketFacing.North)],
        Markers = [Marker(DungeonLayoutRules.InitialPointMarker, 0f, -1f), Marker("Clutter", 2f, 2f)],
    };

    /// <summary>
    /// Doors at z -6 and 6 of a 12 deep room face each other, which lets halls be laid end to end
    /// in the straight fallback row.
    /// </summary>
    public static readonly DungeonModule Hall = new()
    {
        Id = "hall", RoomType = DungeonModule.MiddleRoom, Shape = ModuleShape.Hall, Width = 6f, Depth = 12f,
        Sockets = [Socket(0f, -6f, SocketFacing.South), Socket(0f, 6f, SocketFacing.North)],
        Markers = [Marker("Enemy", 0f, 1f), Marker("Clutter", 2f, -3f)],
    };

    /// <summary>
    /// Its two doors are not opposite, so a flow with only this module in the middle is refused.
    /// </summary>
    public static readonly DungeonModule Turn = new()
    {
        Id = "turn", RoomType = DungeonModule.MiddleRoom, Shape = ModuleShape.Turn, Width = 10f, Depth = 10f,
        Sockets = [Socket(0f, -5f, SocketFacing.South), Socket(5f, 0f, SocketFacing.East)],
        Markers = [Marker("Enemy", 0f, 0f)],
    };

    /// <summary>
    /// A chain joins only two of these four doors, which is how tests can tell a joined socket from
    /// an unused one.
    /// </summary>
    public static readonly DungeonModule Chamber = new()
    {
        Id = "chamber", RoomType = DungeonModule.MiddleRoom, Shape = ModuleShape.Pillared, Width = 12f, Depth = 12f,
        Sockets = [Socket(0f, -6f, SocketFacing.South), Socket(6f, 0f, SocketFacing.East), Socket(0f, 6f, SocketFacing.North), Socket(-6f, 0f, SocketFacing.West)],
        Markers = [Marker("Enemy", 2f, 2f), Marker("Enemy", -2f, -2f)],
    };

    public static readonly DungeonModule Finish = new()
    {
        Id = "finish", RoomType = DungeonModule.FinishRoom, Shape = ModuleShape.Finish, Width = 14f, Depth = 14f,
        Sockets = [Socket(0f, -7f, SocketFacing.South)],
        Markers = [Marker(DungeonLayoutRules.BossMarker, 0f, 1f), Marker(DungeonLayoutRules.MainChestMarker, 0f, 5f)],
    };

    /// <summary>
    /// With these limits depth 0 gives 3 rooms between start and finish, and depth 12 reaches the
    /// most, 9. The hall holds 2 of the total weight of 4. Tests rely on these numbers and on the
    /// module ids, so changing them changes expected results.
    /// </summary>
    public static DungeonLayoutConfig Config(int seed, int depth = 0, float contraction = 0.5f) => new()
    {
        Seed = seed,
        Depth = depth,
        Modules = [Start, Hall, Turn, Chamber, Finish],
        Flow = new DungeonFlow
        {
            Start = "start", Finish = "finish", MinRooms = 3, MaxRooms = 9, RoomsPerLevel = 0.5f,
            Middle = [new FlowNode { Module = "hall", Weight = 2f }, new FlowNode { Module = "turn", Weight = 1f }, new FlowNode { Module = "chamber", Weight = 1f }],
        },
        CollisionTestContraction = contraction,
        HideDuplicateDoors = true,
        MarkerThemes = [new MarkerTheme { Marker = "Clutter", Items = [new ThemeItem { Prop = "crate", Weight = 1f }, new ThemeItem { Prop = ThemeItem.Nothing, Weight = 1f }] }],
    };
}
