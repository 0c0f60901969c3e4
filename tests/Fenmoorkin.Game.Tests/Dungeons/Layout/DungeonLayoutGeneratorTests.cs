/*
 * Checks the layout generator with the small module set of LayoutFixtures. AssertPlayableChain
 * holds the rules that a usable layout must meet, and it is applied both to layouts found by the
 * search and to the straight row laid when the search has no tries left. The remaining tests cover
 * repeatability by seed, the room count by depth, doors and marker items, and the refusal of bad
 * configurations.
 */
using System.Numerics;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Dungeons.Layout;

namespace Fenmoorkin.Game.Tests.Dungeons.Layout;

public sealed class DungeonLayoutGeneratorTests
{
    /// <summary>Everything the scene relies on: one chain, doors that meet, no overlaps, one spawn point.</summary>
    internal static void AssertPlayableChain(DungeonLayoutConfig config, DungeonLayout layout)
    {
        // RoomsBetween leaves out the start and finish rooms, hence the 2: depth 4 gives 5 rooms
        // between and 7 in all.
        Assert.Equal(config.Flow.RoomsBetween(config.Depth) + 2, layout.Rooms.Count);
        Assert.Equal(DungeonModule.StartRoom, layout.Start.Module.RoomType);
        Assert.Equal(DungeonModule.FinishRoom, layout.Finish.Module.RoomType);
        Assert.All(layout.Rooms.Skip(1).SkipLast(1), room => Assert.Equal(DungeonModule.MiddleRoom, room.Module.RoomType));
        Assert.Equal(1, layout.Rooms.Sum(room => room.Module.Markers.Count(marker => marker.Name == DungeonLayoutRules.InitialPointMarker)));
        Assert.Equal(layout.Rooms.Count - 1, layout.Links.Count);
        for (int i = 0; i < layout.Links.Count; i++)
        {
            DoorLink link = layout.Links[i];
            // Links run in room order, so link i must join room i to room i + 1; this is what
            // makes the layout a chain without branches or loops.
            Assert.Equal((i, i + 1), (link.FromRoom, link.ToRoom));
            PlacedRoom from = layout.Rooms[link.FromRoom];
            PlacedRoom to = layout.Rooms[link.ToRoom];
            Assert.True(Vector2.Distance(from.SocketPosition(link.FromSocket), to.SocketPosition(link.ToSocket)) < 0.25f, $"door {i} does not meet");
            // Opposite facings are two apart among four values, so facing 3 must meet (3 + 2) % 4
            // = 1. Reordering the SocketFacing values would break this check.
            Assert.Equal(((int)from.SocketFacing(link.FromSocket) + 2) % 4, (int)to.SocketFacing(link.ToSocket));
            // The room after the door lies beyond it.
            Assert.True(Vector2.Dot(to.Origin - from.SocketPosition(link.FromSocket), PlacedRoom.Outward(from.SocketFacing(link.FromSocket))) > 0f);
        }
        // Starting b at a + 1 tests each pair once and never a room against itself. Neighbours are
        // included, although they touch at their door; the contraction is passed so that this
        // contact does not count as an overlap.
        for (int a = 0; a < layout.Rooms.Count; a++)
        {
            for (int b = a + 1; b < layout.Rooms.Count; b++)
                Assert.False(layout.Rooms[a].Overlaps(layout.Rooms[b], config.CollisionTestContraction), $"rooms {a} and {b} overlap (seed {config.Seed})");
        }
    }

    [Fact]
    public void OneSeedAndConfigurationGiveOneLayoutAndOtherSeedsOthers()
    {
        DungeonLayout first = DungeonLayoutGenerator.Generate(LayoutFixtures.Config(42, depth: 4));
        DungeonLayout again = DungeonLayoutGenerator.Generate(LayoutFixtures.Config(42, depth: 4));

        Assert.Equal(first.Rooms, again.Rooms);
        Assert.Equal(first.Items, again.Items);
        // Each layout is reduced to a text of module ids and origins, so the set counts distinct
        // shapes. Different seeds may coincide, so only more than 10 of the 20 must differ.
        var shapes = Enumerable.Range(0, 20)
            .Select(seed => string.Join(" ", DungeonLayoutGenerator.Generate(LayoutFixtures.Config(seed, depth: 4)).Rooms.Select(room => $"{room.Module.Id}@{room.Origin}")))
            .ToHashSet();
        Assert.True(shapes.Count > 10, $"only {shapes.Count} layouts from 20 seeds");
    }

    /// <summary>
    /// The multiplier spreads the 300 seeds from 0 to 2,367,781 instead of testing only
    /// neighbouring ones.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(12)]
    public void EverySeedGivesOnePlayableChain(int depth)
    {
        for (int seed = 0; seed < 300; seed++)
        {
            DungeonLayoutConfig config = LayoutFixtures.Config(seed * 7919, depth);
            AssertPlayableChain(config, DungeonLayoutGenerator.Generate(config));
        }
    }

    /// <summary>
    /// The fixture gives 3 rooms plus half a room per level, rounded down and kept within 3 to 9.
    /// Depth 9 is 3 + 4.5, so 7; depth 40 would be 23 and stops at 9; depth -1 stays at 3.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 3)]
    [InlineData(2, 4)]
    [InlineData(9, 7)]
    [InlineData(40, 9)]
    [InlineData(-1, 3)]
    public void TheChainGrowsWithDepthUpToItsMost(int depth, int between) =>
        Assert.Equal(between, LayoutFixtures.Config(1).Flow.RoomsBetween(depth));

    /// <summary>
    /// A budget of 0 forces the fallback without needing an unlucky seed. The row must still pass
    /// every chain rule, and its middle rooms must all be halls, although the chamber has opposite
    /// doors too.
    /// </summary>
    [Fact]
    public void ASearchThatRunsOutOfTriesLaysTheChainInAStraightRow()
    {
        DungeonLayoutConfig config = LayoutFixtures.Config(5, depth: 12);
        DungeonLayout layout = DungeonLayoutGenerator.Generate(config, searchBudget: 0);

        Assert.True(layout.Straightened);
        AssertPlayableChain(config, layout);
        Assert.All(layout.Rooms.Skip(1).SkipLast(1), room => Assert.Equal("hall", room.Module.Id));
    }

    /// <summary>
    /// A middle room uses exactly two sockets, its entry and its exit, even when it is a chamber
    /// with four; the finish uses one. Only Clutter has a theme in the fixture, so an item at any
    /// other marker would be wrong.
    /// </summary>
    [Fact]
    public void OnlyJoinedSocketsAreDoorsAndThemesFillTheirMarkersBySeed()
    {
        DungeonLayout layout = DungeonLayoutGenerator.Generate(LayoutFixtures.Config(3, depth: 6));

        foreach (PlacedRoom room in layout.Rooms.Skip(1).SkipLast(1))
        {
            Assert.NotEqual(room.Entry, room.Exit);
            Assert.Equal(2, Enumerable.Range(0, room.Module.Sockets.Count).Count(room.IsJoined));
        }
        Assert.Equal(1, Enumerable.Range(0, layout.Finish.Module.Sockets.Count).Count(layout.Finish.IsJoined));
        Assert.All(layout.Items, item => Assert.Equal("Clutter", layout.Rooms[item.Room].Module.Markers[item.Marker].Name));
        Assert.All(layout.Items, item => Assert.Equal(layout.Rooms[item.Room].MarkerPosition(item.Marker), item.Position));
    }

    /// <summary>
    /// Each entry pairs a fragment of the expected message with a change to the valid
    /// configuration. The turn's doors face south and east, so it alone cannot form a straight row;
    /// the misplaced socket sits at z 3 while the start room's north edge is at 4.
    /// </summary>
    public static TheoryData<string, Func<DungeonLayoutConfig, DungeonLayoutConfig>> Faults() => new()
    {
        { "no room between start and finish has two opposite doors", c => c with { Flow = c.Flow with { Middle = [new FlowNode { Module = "turn", Weight = 1f }] } } },
        { "needs one \"InitialPoint\" marker", c => c with { Modules = [LayoutFixtures.Start with { Markers = [] }, LayoutFixtures.Hall, LayoutFixtures.Turn, LayoutFixtures.Chamber, LayoutFixtures.Finish] } },
        { "needs one \"MainChest\" marker", c => c with { Modules = [LayoutFixtures.Start, LayoutFixtures.Hall, LayoutFixtures.Turn, LayoutFixtures.Chamber, LayoutFixtures.Finish with { Markers = [LayoutFixtures.Marker("Boss", 0f, 0f)] }] } },
        { "is not on its North edge", c => c with { Modules = [LayoutFixtures.Start with { Sockets = [LayoutFixtures.Socket(0f, 3f, SocketFacing.North)] }, LayoutFixtures.Hall, LayoutFixtures.Turn, LayoutFixtures.Chamber, LayoutFixtures.Finish] } },
        { "which is not among the modules", c => c with { Flow = c.Flow with { Finish = "vault" } } },
        { "does not fit the module", c => c with { CollisionTestContraction = 3f } },
        { "not above 0", c => c with { Flow = c.Flow with { Middle = [new FlowNode { Module = "hall", Weight = 0f }] } } },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AConfigurationThatCouldGiveAnUnplayableLayoutIsRefusedByName(string fault, Func<DungeonLayoutConfig, DungeonLayoutConfig> change)
    {
        DungeonLayoutConfig config = change(LayoutFixtures.Config(1));

        // The same fault must be reported by Check and carried in the exception from Generate, so
        // that a bad configuration is refused before any layout is returned. Contains allows a
        // change to raise further faults as well.
        Assert.Contains(DungeonLayoutRules.Check(config), found => found.Contains(fault, StringComparison.Ordinal));
        Assert.Contains(fault, Assert.Throws<InvalidDataException>(() => DungeonLayoutGenerator.Generate(config)).Message);
    }
}
