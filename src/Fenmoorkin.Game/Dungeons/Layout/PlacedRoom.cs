using System.Numerics;

namespace Fenmoorkin.Game.Dungeons.Layout;

/// <summary>
/// A module set down in the layout: its centre on the ground plane (x, z), its quarter turns clockwise, and the
/// sockets it was entered and left by (-1 for none: the start room has no entry, the finish room no exit).
/// </summary>
public sealed record PlacedRoom(DungeonModule Module, Vector2 Origin, int Turns, int Entry, int Exit)
{
    /// <summary>Both halves of the footprint, turned with the room.</summary>
    public Vector2 HalfSize => Turns % 2 == 0 ? new Vector2(Module.Width, Module.Depth) * 0.5f : new Vector2(Module.Depth, Module.Width) * 0.5f;

    public Vector2 SocketPosition(int socket) => Place(new Vector2(Module.Sockets[socket].X, Module.Sockets[socket].Z));

    public SocketFacing SocketFacing(int socket) => Turn(Module.Sockets[socket].Facing, Turns);

    public Vector2 MarkerPosition(int marker) => Place(new Vector2(Module.Markers[marker].X, Module.Markers[marker].Z));

    /// <summary>The room's yaw in degrees, as the scene turns it.</summary>
    public float Yaw => Turns * 90f;

    /// <summary>Whether the socket leads into a neighbouring module.</summary>
    public bool IsJoined(int socket) => socket == Entry || socket == Exit;

    /// <summary>The room's footprint pulled in by <paramref name="contraction"/> on every side, for the overlap test.</summary>
    public bool Overlaps(PlacedRoom other, float contraction)
    {
        Vector2 reach = HalfSize + other.HalfSize - new Vector2(contraction * 2f);
        Vector2 apart = Vector2.Abs(Origin - other.Origin);
        return apart.X < reach.X && apart.Y < reach.Y;
    }

    /// <summary>A point of the module's own space in the layout.</summary>
    public Vector2 Place(Vector2 local) => Origin + Rotate(local, Turns);

    /// <summary>Turns a ground vector clockwise seen from above: forward (+z) becomes right (+x).</summary>
    public static Vector2 Rotate(Vector2 local, int turns)
    {
        Vector2 turned = local;
        for (int i = 0; i < ((turns % 4) + 4) % 4; i++)
            turned = new Vector2(turned.Y, -turned.X);
        return turned;
    }

    public static SocketFacing Turn(SocketFacing facing, int turns) => (SocketFacing)((((int)facing + turns) % 4 + 4) % 4);

    /// <summary>One step out of a socket, in the layout.</summary>
    public static Vector2 Outward(SocketFacing facing) => facing switch
    {
        Layout.SocketFacing.North => new Vector2(0f, 1f),
        Layout.SocketFacing.East => new Vector2(1f, 0f),
        Layout.SocketFacing.South => new Vector2(0f, -1f),
        _ => new Vector2(-1f, 0f),
    };
}
