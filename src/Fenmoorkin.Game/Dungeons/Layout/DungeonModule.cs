using System.Numerics;
using System.Text.Json.Serialization;

namespace Fenmoorkin.Game.Dungeons.Layout;

/// <summary>
/// A room template the layout joins: its footprint (metres, centred on the origin), its door sockets and its markers.
/// <see cref="RoomType"/> is 0 for a start room, 2 for a finish room and 1 for rooms between; <see cref="Shape"/>
/// names how the room is drawn.
/// </summary>
public sealed record DungeonModule
{
    public const int StartRoom = 0;
    public const int MiddleRoom = 1;
    public const int FinishRoom = 2;

    /// <summary>Metres between two footprints of a door's track.</summary>
    public const float FootstepSpacing = 1.2f;

    public required string Id { get; init; }
    public required int RoomType { get; init; }
    public required ModuleShape Shape { get; init; }
    public required float Width { get; init; }
    public required float Depth { get; init; }
    public required IReadOnlyList<ModuleSocket> Sockets { get; init; }
    public required IReadOnlyList<ModuleMarker> Markers { get; init; }

    /// <summary>Two sockets facing opposite ways on one line: a chain of such rooms in a row can never fold onto itself.</summary>
    [JsonIgnore]
    public bool IsStraight => StraightPair() is not null;

    /// <summary>The first pair of sockets that face opposite ways across the same line, if the module has one.</summary>
    public (int Entry, int Exit)? StraightPair()
    {
        for (int a = 0; a < Sockets.Count; a++)
        {
            for (int b = 0; b < Sockets.Count; b++)
            {
                ModuleSocket first = Sockets[a];
                ModuleSocket second = Sockets[b];
                if (a == b || ((int)first.Facing + 2) % 4 != (int)second.Facing)
                    continue;
                bool acrossZ = first.Facing is SocketFacing.North or SocketFacing.South;
                if (acrossZ ? first.X == second.X : first.Z == second.Z)
                    return (a, b);
            }
        }
        return null;
    }

    /// <summary>
    /// The footprints of a door's track in the module's own space: from just inside the door towards the middle of the
    /// room, nearest the door first, stepping left and right of the line.
    /// </summary>
    public IReadOnlyList<Vector2> Footsteps(int socket)
    {
        var door = new Vector2(Sockets[socket].X, Sockets[socket].Z);
        float length = door.Length();
        Vector2 inward = -door / length;
        var side = new Vector2(-inward.Y, inward.X);
        var steps = new List<Vector2>();
        for (float along = 0.9f; along < length - 0.6f; along += FootstepSpacing)
            steps.Add(door + inward * along + side * (steps.Count % 2 == 0 ? 0.2f : -0.2f));
        return steps;
    }
}
