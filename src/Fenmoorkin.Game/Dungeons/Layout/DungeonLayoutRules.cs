/*
 * Checks a layout configuration before the generator uses it, gathering faults as text instead of
 * stopping at the first. Check looks at the modules, then both ends of the flow, the rooms between
 * and the marker themes, and its helpers append to the same list. An empty list means the
 * configuration passed; DungeonLayoutGenerator.Generate throws with the joined faults otherwise.
 */
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Dungeons.Layout;

/// <summary>
/// What a configuration must hold for every seed to give a playable chain: a start room with the one spawn point,
/// a finish room with the boss and the main chest, rooms between with two doors or more and at least one straight
/// one, sockets on their module's edges, markers inside it, positive weights and a sane contraction.
/// </summary>
public static class DungeonLayoutRules
{
    public const string InitialPointMarker = "InitialPoint";
    public const string BossMarker = "Boss";
    public const string MainChestMarker = "MainChest";

    public static IReadOnlyList<string> Check(DungeonLayoutConfig config)
    {
        var faults = new List<string>();
        var ids = new HashSet<string>();
        foreach (DungeonModule module in config.Modules)
        {
            // Lookups by id take the first match, so a second module with the same id could not be
            // reached.
            if (!ids.Add(module.Id))
                faults.Add($"the module '{module.Id}' is listed twice");
            CheckModule(module, config.CollisionTestContraction, faults);
        }
        DungeonFlow flow = config.Flow;
        CheckEnd(config, flow.Start, DungeonModule.StartRoom, InitialPointMarker, faults);
        CheckEnd(config, flow.Finish, DungeonModule.FinishRoom, BossMarker, faults);
        // A missing finish module is skipped here because CheckEnd has just reported it.
        if (Find(config, flow.Finish) is { } finish && finish.Markers.Count(marker => marker.Name == MainChestMarker) != 1)
            faults.Add($"the finish room '{finish.Id}' needs one \"{MainChestMarker}\" marker");
        if (flow.Middle.Count == 0)
            faults.Add("the flow has no rooms between start and finish");
        bool straight = false;
        foreach (FlowNode node in flow.Middle)
        {
            // Written as a negated comparison so that NaN fails too; the generator divides by this
            // weight when it orders the rooms.
            if (!(node.Weight > 0f))
                faults.Add($"the flow weight of '{node.Module}' is {node.Weight}, not above 0");
            if (Find(config, node.Module) is not { } module)
            {
                faults.Add($"the flow names the module '{node.Module}', which is not among the modules");
                continue;
            }
            // A room between is entered by one socket and left by another, so with a single door
            // it would yield no candidates.
            if (module.RoomType != DungeonModule.MiddleRoom || module.Sockets.Count < 2)
                faults.Add($"the room '{module.Id}' between start and finish needs room type {DungeonModule.MiddleRoom} and two doors or more");
            // One straight room is enough: the generator's fallback row repeats the first one it
            // finds in the flow.
            straight |= module.IsStraight;
        }
        if (!straight)
            faults.Add("no room between start and finish has two opposite doors, so the chain could fold onto itself");
        if (flow.MinRooms < 1 || flow.MaxRooms < flow.MinRooms || flow.RoomsPerLevel < 0f)
            faults.Add($"the flow's room count ({flow.MinRooms} to {flow.MaxRooms}, {flow.RoomsPerLevel} per level) is not a range from 1 up");
        foreach (MarkerTheme theme in config.MarkerThemes)
        {
            // The generator's pick falls back on the last item, so an empty list would leave it
            // nothing to return.
            if (theme.Items.Count == 0 || theme.Items.Any(item => !(item.Weight > 0f)))
                faults.Add($"the theme of the marker '{theme.Marker}' needs items of weight above 0");
        }
        return faults;
    }

    /// <summary>
    /// Checks one end of the flow. A single door is enough, since the start room has only an exit,
    /// its socket 0, and the finish room only an entry.
    /// </summary>
    private static void CheckEnd(DungeonLayoutConfig config, string id, int roomType, string marker, List<string> faults)
    {
        if (Find(config, id) is not { } module)
        {
            faults.Add($"the flow names the module '{id}', which is not among the modules");
            return;
        }
        if (module.RoomType != roomType || module.Sockets.Count == 0)
            faults.Add($"the room '{id}' needs room type {roomType} and a door");
        if (module.Markers.Count(m => m.Name == marker) != 1)
            faults.Add($"the room '{id}' needs one \"{marker}\" marker");
    }

    private static void CheckModule(DungeonModule module, float contraction, List<string> faults)
    {
        float halfWidth = module.Width * 0.5f;
        float halfDepth = module.Depth * 0.5f;
        // The contraction counts twice against the shorter side: a 10 by 6 module accepts 2.9 (5.8
        // is below 6) but not 3. NaN fails the first test.
        if (!(contraction >= 0f) || contraction * 2f >= Math.Min(module.Width, module.Depth))
            faults.Add($"the contraction {contraction} does not fit the module '{module.Id}'");
        foreach (ModuleSocket socket in module.Sockets)
        {
            // The match with the edge is exact, and corners do not count: in a module 10 wide and
            // 8 deep, a north socket needs Z 4 and X strictly between -5 and 5.
            bool onEdge = socket.Facing switch
            {
                SocketFacing.North => socket.Z == halfDepth && MathF.Abs(socket.X) < halfWidth,
                SocketFacing.South => socket.Z == -halfDepth && MathF.Abs(socket.X) < halfWidth,
                SocketFacing.East => socket.X == halfWidth && MathF.Abs(socket.Z) < halfDepth,
                _ => socket.X == -halfWidth && MathF.Abs(socket.Z) < halfDepth,
            };
            if (!onEdge)
                faults.Add($"the socket ({socket.X}, {socket.Z}) of '{module.Id}' is not on its {socket.Facing} edge");
        }
        foreach (ModuleMarker marker in module.Markers)
        {
            // A marker right on the edge counts as outside.
            if (MathF.Abs(marker.X) >= halfWidth || MathF.Abs(marker.Z) >= halfDepth)
                faults.Add($"the marker '{marker.Name}' of '{module.Id}' lies outside the room");
        }
    }

    /// <summary>
    /// Gives null for an unknown id, where config.Module would throw, so that the caller can record
    /// the fault and carry on.
    /// </summary>
    private static DungeonModule? Find(DungeonLayoutConfig config, string id) => config.Modules.FirstOrDefault(module => module.Id == id);
}
