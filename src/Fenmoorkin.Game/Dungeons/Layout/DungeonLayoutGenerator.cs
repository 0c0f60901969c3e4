using System.Numerics;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Dungeons.Layout;

/// <summary>
/// Lays out a dungeon from its configuration and seed: the start room, the rooms between picked by the flow's
/// weights, then the finish room, each snapped to the last one's exit socket with the turn that makes the two doors
/// meet, and kept only when its footprint (pulled in by the contraction) overlaps no room laid before. A room that
/// fits nowhere sends the search back to try the room before it another way. The same seed and configuration always
/// give the same layout, and every layout is one chain with one start room: should the search run out of tries, the
/// chain is laid in a straight row, which cannot fold onto itself.
/// </summary>
public static class DungeonLayoutGenerator
{
    /// <summary>Placements tried before the search gives up on fitting a winding chain.</summary>
    public const int SearchBudget = 4000;

    private readonly record struct Candidate(DungeonModule Module, int Entry, int Exit);

    public static DungeonLayout Generate(DungeonLayoutConfig config) => Generate(config, SearchBudget);

    internal static DungeonLayout Generate(DungeonLayoutConfig config, int searchBudget)
    {
        IReadOnlyList<string> faults = DungeonLayoutRules.Check(config);
        if (faults.Count > 0)
            throw new InvalidDataException($"The dungeon layout cannot be built: {string.Join("; ", faults)}");
        var random = new Random(config.Seed);
        DungeonFlow flow = config.Flow;
        int between = flow.RoomsBetween(config.Depth);
        var start = new PlacedRoom(config.Module(flow.Start), Vector2.Zero, 0, -1, 0);
        List<PlacedRoom> rooms = Search(config, start, between, random, searchBudget);
        bool straightened = rooms.Count == 0;
        if (straightened)
            rooms = Straight(config, start, between);
        return new DungeonLayout(config.Seed, rooms, Links(rooms), Items(config, rooms, random), straightened);
    }

    private static List<PlacedRoom> Search(DungeonLayoutConfig config, PlacedRoom start, int between, Random random, int budget)
    {
        var rooms = new List<PlacedRoom> { start };
        var choices = new List<Queue<Candidate>>();
        while (rooms.Count < between + 2)
        {
            if (choices.Count < rooms.Count)
                choices.Add(new Queue<Candidate>(Candidates(config, isFinish: rooms.Count == between + 1, random)));
            Queue<Candidate> open = choices[rooms.Count - 1];
            if (open.Count == 0)
            {
                choices.RemoveAt(choices.Count - 1);
                rooms.RemoveAt(rooms.Count - 1);
                if (rooms.Count == 0)
                    return [];
                continue;
            }
            if (budget-- == 0)
                return [];
            PlacedRoom next = Snap(rooms[^1], open.Dequeue());
            if (!rooms.Exists(room => room.Overlaps(next, config.CollisionTestContraction)))
                rooms.Add(next);
        }
        return rooms;
    }

    /// <summary>The ways the next room may be laid, in a seeded order: modules by weight, then their sockets.</summary>
    private static List<Candidate> Candidates(DungeonLayoutConfig config, bool isFinish, Random random)
    {
        var candidates = new List<Candidate>();
        if (isFinish)
        {
            DungeonModule finish = config.Module(config.Flow.Finish);
            foreach (int entry in Shuffled(finish.Sockets.Count, random))
                candidates.Add(new Candidate(finish, entry, -1));
            return candidates;
        }
        foreach (FlowNode node in WeightedOrder(config.Flow.Middle, node => node.Weight, random))
        {
            DungeonModule module = config.Module(node.Module);
            foreach (int entry in Shuffled(module.Sockets.Count, random))
            {
                foreach (int exit in Shuffled(module.Sockets.Count, random))
                {
                    if (exit != entry)
                        candidates.Add(new Candidate(module, entry, exit));
                }
            }
        }
        return candidates;
    }

    /// <summary>The room turned so that its entry socket faces back into the last room's exit, its door on that door.</summary>
    private static PlacedRoom Snap(PlacedRoom previous, Candidate candidate)
    {
        SocketFacing exitFacing = previous.SocketFacing(previous.Exit);
        ModuleSocket entry = candidate.Module.Sockets[candidate.Entry];
        int turns = (((int)exitFacing + 2 - (int)entry.Facing) % 4 + 4) % 4;
        Vector2 door = previous.SocketPosition(previous.Exit);
        Vector2 origin = door - PlacedRoom.Rotate(new Vector2(entry.X, entry.Z), turns);
        return new PlacedRoom(candidate.Module, origin, turns, candidate.Entry, candidate.Exit);
    }

    /// <summary>Every room between is the first straight module of the flow, run through its opposite sockets.</summary>
    private static List<PlacedRoom> Straight(DungeonLayoutConfig config, PlacedRoom start, int between)
    {
        DungeonModule straight = config.Flow.Middle.Select(node => config.Module(node.Module)).First(module => module.IsStraight);
        (int entry, int exit) = straight.StraightPair()!.Value;
        var rooms = new List<PlacedRoom> { start };
        for (int i = 0; i < between; i++)
            rooms.Add(Snap(rooms[^1], new Candidate(straight, entry, exit)));
        rooms.Add(Snap(rooms[^1], new Candidate(config.Module(config.Flow.Finish), 0, -1)));
        return rooms;
    }

    private static List<DoorLink> Links(List<PlacedRoom> rooms)
    {
        var links = new List<DoorLink>(rooms.Count - 1);
        for (int i = 1; i < rooms.Count; i++)
            links.Add(new DoorLink(i - 1, rooms[i - 1].Exit, i, rooms[i].Entry));
        return links;
    }

    private static List<PlacedItem> Items(DungeonLayoutConfig config, List<PlacedRoom> rooms, Random random)
    {
        var items = new List<PlacedItem>();
        for (int r = 0; r < rooms.Count; r++)
        {
            IReadOnlyList<ModuleMarker> markers = rooms[r].Module.Markers;
            for (int m = 0; m < markers.Count; m++)
            {
                MarkerTheme? theme = config.MarkerThemes.FirstOrDefault(theme => theme.Marker == markers[m].Name);
                if (theme is null)
                    continue;
                string prop = Pick(theme.Items, random);
                if (prop != ThemeItem.Nothing)
                    items.Add(new PlacedItem(r, m, prop, rooms[r].MarkerPosition(m)));
            }
        }
        return items;
    }

    private static string Pick(IReadOnlyList<ThemeItem> items, Random random)
    {
        float roll = (float)random.NextDouble() * items.Sum(item => item.Weight);
        foreach (ThemeItem item in items)
        {
            roll -= item.Weight;
            if (roll < 0f)
                return item.Prop;
        }
        return items[^1].Prop;
    }

    /// <summary>A weighted order without repeats: heavier entries tend to come first.</summary>
    private static List<T> WeightedOrder<T>(IReadOnlyList<T> entries, Func<T, float> weight, Random random)
    {
        var keyed = new List<(double Key, int Index)>(entries.Count);
        for (int i = 0; i < entries.Count; i++)
            keyed.Add((-Math.Log(1.0 - random.NextDouble()) / weight(entries[i]), i));
        keyed.Sort();
        return keyed.ConvertAll(entry => entries[entry.Index]);
    }

    private static int[] Shuffled(int count, Random random)
    {
        int[] order = Enumerable.Range(0, count).ToArray();
        random.Shuffle(order);
        return order;
    }
}
