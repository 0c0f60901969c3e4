/*
 * Checks the authored stage layouts as plain data: each test reads StageLayout content and asserts
 * on its tiles, openers, exits, packs and companions, and no test here builds a level. The
 * theories run once per stage of StageLayout.Stages, while the facts read the layouts in that
 * order and compare neighbours, so the order of the list is part of what is tested. The tile
 * checks share Inside, Overlap and Touch, which treat a tile as an upright rectangle on X and Z,
 * given by its centre and full size.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.Stages.ResourceContent;

namespace Fenmoorkin.Game.Tests.Stages.Levels;

/// <summary>Every outdoor stage's layout: tiles opened along openers, costs the catalogue knows, exits that link the stages both ways.</summary>
public sealed class StageLayoutTests
{
    /// <summary>
    /// One prop table per stage, keyed by the kind names that a layout's props may use. The tile
    /// test indexes this by stage, so a stage added to StageLayout.Stages needs a row here or the
    /// lookup throws at its first prop.
    /// </summary>
    private static readonly Dictionary<SceneName, IReadOnlyDictionary<string, Action<LevelBuilder, Vector3>>> PropKinds = new()
    {
        [SceneName.Graveyard] = GraveyardLevel.Props,
        [SceneName.Forest] = ForestLevel.Props,
        [SceneName.Village] = VillageLevel.Props,
        [SceneName.Mountains] = MountainsLevel.Props,
        [SceneName.Swamp] = SwampLevel.Props,
        [SceneName.SeaCoast] = SeaCoastLevel.Props,
        [SceneName.Desert] = DesertLevel.Props,
    };

    /// <summary>
    /// The order carries meaning: the growth test compares each entry with the one before it, and
    /// the companion test expects its companions in this order.
    /// </summary>
    private static readonly IReadOnlyList<SceneName> Chain = StageLayout.Stages;

    public static TheoryData<SceneName> Stages => new(Chain);

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so assets registered on this
    /// host by one case are not carried into the next.
    /// </summary>
    private readonly HeadlessHost _host = new();

    private StageLayout Layout(SceneName stage) => ContentFiles.ReadJson<StageLayout>(_host.World.Assets.ContentRoot, StageLayout.PathOf(stage));

    [Theory]
    [MemberData(nameof(Stages))]
    public void EveryTileOpensAlongOpenersFromTheTilesOpenAtTheStartAndEverySpotLiesOnItsTile(SceneName stage)
    {
        StageLayout layout = Layout(stage);
        // ToDictionary throws on a repeated id, so a duplicate within the stage already fails
        // here.
        Dictionary<string, TileLayout> tiles = layout.Tiles.ToDictionary(t => t.Id);

        // The stage written inside the content must match the one its path was built from, which
        // catches a layout copied under another stage's name.
        Assert.Equal(stage, layout.Stage);
        Assert.True(layout.Tiles[0].OpenedAtStart && layout.Tiles[0].Tomb is not null, "the intro needs the first tile open with a tomb");
        Assert.Equal(layout.Tiles.Count, tiles.Count);
        // Breadth-first walk along the openers. A tile is queued only when it is first reached, so
        // a loop of openers still ends, while each opener of a reached tile is checked even if its
        // target was reached before.
        var reached = new HashSet<string>(layout.Tiles.Where(t => t.OpenedAtStart).Select(t => t.Id));
        var queue = new Queue<string>(reached);
        while (queue.TryDequeue(out string? id))
        {
            foreach (OpenerSpotLayout opener in tiles[id].Openers)
            {
                // This lookup also supplies the target that Touch needs, so it has to come before
                // the two checks on geometry.
                Assert.True(tiles.TryGetValue(opener.Opens, out TileLayout? target), $"{id} opens the unknown tile '{opener.Opens}'");
                Assert.True(Inside(tiles[id], opener.At), $"{id}: its opener of {opener.Opens} stands outside it");
                Assert.True(Touch(tiles[id], target), $"{id}: {opener.Opens} shares no side with it, so the hero cannot walk in once it opens");
                if (reached.Add(opener.Opens))
                    queue.Enqueue(opener.Opens);
            }
        }
        // Both sides are sorted because a set promises no order. A tile that no chain of openers
        // leads to is missing on the right and fails the test.
        Assert.Equal(tiles.Keys.Order(), reached.Order());
        List<TileLayout> closed = layout.Tiles.Where(t => !t.OpenedAtStart).ToList();
        Assert.True(closed.Count >= 8);
        Assert.All(closed, t =>
        {
            Assert.True(t.Props.Sum(p => p.Count) > 0 && t.SpawnerSpots.Count > 0 && t.GatherNodes.Count > 0, t.Id);
            Assert.InRange(t.FogPlanes, 1, 6);
            Assert.InRange(t.Experience, 1, 1000);
        });
        List<TombLayout> tombs = layout.Tiles.Where(t => t.Tomb is not null).Select(t => t.Tomb!).ToList();
        Assert.InRange(tombs.Count, 2, layout.Tiles.Count);
        Assert.Equal(tombs.Count, tombs.Select(t => t.ID).Distinct().Count());
        Assert.All(layout.Tiles, t =>
        {
            Assert.True(Inside(t, t.HeroSpot), t.Id);
            Assert.True(t.Tomb is null || Inside(t, t.Tomb.At), t.Id);
            Assert.True(t.Gate is null || Inside(t, t.Gate.At), t.Id);
            // Opener spots are not repeated in this list, because the walk above has checked them
            // on each tile it reached.
            Assert.All(t.SpawnerSpots.Concat(t.GatherNodes.Select(n => n.At)).Concat(t.Ravens).Concat(t.ResourcePacks.Select(p => p.At)), at => Assert.True(Inside(t, at), t.Id));
            Assert.All(t.Props, p => Assert.True(PropKinds[stage].ContainsKey(p.Kind), $"{t.Id}: no prop kind '{p.Kind}'"));
            // The ground is centred on the origin, so the tile's farthest edge is its centre's
            // distance plus half its size. A tile 10 wide at X = 20 reaches 25 and needs a ground
            // about 50 wide.
            Assert.True(MathF.Abs(t.Center.X) + t.Size.X * 0.5f <= LevelBuilder.GroundWidth * 0.5f + 0.01f, t.Id);
            Assert.True(MathF.Abs(t.Center.Z) + t.Size.Z * 0.5f <= LevelBuilder.GroundDepth * 0.5f + 0.01f, t.Id);
            Assert.DoesNotContain(layout.Tiles, other => other != t && Overlap(t, other));
        });
    }

    [Fact]
    public void TileIdsAreUniqueAcrossStagesAndStagesGrowInTilesAndCostAsTheyAdvance()
    {
        List<StageLayout> layouts = Chain.Select(Layout).ToList();
        // Tile ids and resource pack ids go into one list, so a pack may not reuse a tile's id
        // either, in its own stage or in another.
        List<string> ids = layouts.SelectMany(l => l.Tiles.Select(t => t.Id).Concat(l.Tiles.SelectMany(t => t.ResourcePacks.Select(p => p.Id)))).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        for (int i = 1; i < layouts.Count; i++)
            Assert.True(layouts[i].Tiles.Count >= layouts[i - 1].Tiles.Count, $"{layouts[i].Stage} has fewer tiles than {layouts[i - 1].Stage}");
        // The Graveyard's costs are authored elsewhere; from the Forest on, each stage asks more per opening.
        List<double> costs = layouts.Skip(1).Select(l => l.Tiles.SelectMany(t => t.Openers).Average(o => (double)Cost(o))).ToList();
        // The first layout was skipped, so costs[i] belongs to layouts[i + 1], and the first
        // comparison sets the third stage against the second. The figure is the mean number of
        // units per opener, whatever the resource.
        for (int i = 1; i < costs.Count; i++)
            Assert.True(costs[i] > costs[i - 1], $"{layouts[i + 1].Stage} costs no more than the stage before it");
        // Comparing the list with its sorted copy demands that power never drops, within a stage
        // or from one stage to the next. Powers of 100, 100, 250 pass, while 100, 250, 200 fail.
        List<int> walls = layouts.SelectMany(l => l.PowerWalls.Select(w => w.Power)).ToList();
        Assert.Equal(walls.Order(), walls);
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void EveryOpenerCostsResourcesOfTheCatalogueAndEveryExitLeadsToAStageThatWelcomesTheHeroBack(SceneName stage)
    {
        // The order matters: the files are registered before the load is asked for, and the
        // operation's Result is read only after the host has stepped once.
        ResourceFiles.Register(_host.World.Assets);
        AssetOperation<AllResources> load = _host.World.Assets.Load<AllResources>(AssetAddress.ALL_RESOURCES_PATH);
        _host.Step();
        AllResources catalogue = load.Result!;
        StageLayout layout = Layout(stage);

        Assert.All(layout.Tiles.SelectMany(t => t.Openers).SelectMany(o => o.Cost), cost =>
        {
            Assert.NotNull(catalogue.GetResourceByType(cost.Resource));
            Assert.InRange(cost.Count, 1, 100_000);
        });
        Assert.All(layout.Tiles.SelectMany(t => t.GatherNodes), node => Assert.NotNull(catalogue.GetResourceByType(node.Resource)));
        Assert.All(layout.Tiles.SelectMany(t => t.ResourcePacks), pack =>
        {
            Assert.NotNull(catalogue.GetResourceByType(pack.Resource));
            // Holders may be zero; the other three numbers must be positive.
            Assert.True(pack.DropPerUnit > 0 && pack.UnitsCount > 0 && pack.GemPrice > 0 && pack.Holders >= 0, pack.Id);
        });
        // A resource may stand only once in a cost. Wood 3 and wood 2 on separate lines make two
        // entries but one distinct resource, and fail.
        Assert.All(layout.Tiles.SelectMany(t => t.Openers), o => Assert.Equal(o.Cost.Count, o.Cost.Select(r => r.Resource).Distinct().Count()));
        Assert.All(layout.Exits, exit =>
        {
            Assert.Contains(exit.To, Chain);
            // Reads the layout of the stage at the other end and looks for an arrival naming this
            // one, so an exit cannot lead to a stage that has no place for a hero coming from
            // here.
            Assert.Contains(Layout(exit.To).Arrivals, arrival => arrival.From == stage);
            Assert.Contains(layout.Tiles, t => Inside(t, exit.At));
        });
        Assert.All(layout.Arrivals, arrival => Assert.Contains(arrival.From, Chain));
        Assert.All(layout.PowerWalls, wall => Assert.InRange(wall.Power, 1, 1_000_000));
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void EveryOpenerIsPaidInResourcesGatheredOnTheTilesOpenBeforeIt(SceneName stage)
    {
        StageLayout layout = Layout(stage);
        Dictionary<string, TileLayout> tiles = layout.Tiles.ToDictionary(t => t.Id);
        var open = new HashSet<string>(layout.Tiles.Where(t => t.OpenedAtStart).Select(t => t.Id));
        var gathered = new HashSet<ResourceType>(open.SelectMany(id => tiles[id].GatherNodes.Select(n => n.Resource)));
        // Passes repeat until one opens nothing, because an opener skipped early can become
        // payable later. If the first opener asks for stone and the second asks for wood and opens
        // a tile with stone, the first is paid on the second pass. Each further pass needs a newly
        // opened tile, so the loop ends.
        bool opened = true;
        while (opened)
        {
            opened = false;
            // The copy is needed because the body adds to open, and a set may not grow while it is
            // being enumerated. Openers of tiles opened in this pass wait for the next one.
            foreach (OpenerSpotLayout opener in open.SelectMany(id => tiles[id].Openers).ToList())
            {
                // Only the kind of resource counts, not the amount: one node on an open tile is
                // taken to supply any number of units.
                if (open.Contains(opener.Opens) || !opener.Cost.All(c => gathered.Contains(c.Resource)))
                    continue;
                open.Add(opener.Opens);
                gathered.UnionWith(tiles[opener.Opens].GatherNodes.Select(n => n.Resource));
                opened = true;
            }
        }
        // Lists the openers that can be reached but not paid, each with its missing resources.
        // Tiles farther behind them are not named, since their own openers were never reached.
        List<string> stuck = open.SelectMany(id => tiles[id].Openers).Where(o => !open.Contains(o.Opens))
            .Select(o => $"{o.Opens} ({string.Join(", ", o.Cost.Where(c => !gathered.Contains(c.Resource)).Select(c => c.Resource))})").ToList();
        Assert.True(stuck.Count == 0, $"{stage}: nothing open gathers what these openers ask: {string.Join("; ", stuck)}");
    }

    [Fact]
    public void EveryCompanionWaitsOnceAcrossTheStagesOnATileUnderFogAfterTheFirstOpeningsClearOfTheTilesSpots()
    {
        CompanionKit kit = _host.World.Assets.ReadJson<CompanionKit>(CompanionKit.ContentPath);
        PartyFigureStyles styles = ContentFiles.ReadJson<PartyFigureStyles>(_host.World.Assets.ContentRoot, PartyFigureStyles.ContentPath, PartyFigureStyles.Key);
        // Filled in stage order and then in tile order, which the comparison at the end relies on.
        var placed = new List<AssistantType>();
        foreach (StageLayout layout in Chain.Select(Layout))
        {
            // Tiles that one opening from the start can reach. If a start tile opens A and A opens
            // B, a companion may wait on B but not on A.
            HashSet<string> openFromStart = layout.Tiles.Where(t => t.OpenedAtStart).SelectMany(t => t.Openers.Select(o => o.Opens)).ToHashSet();
            foreach (TileLayout tile in layout.Tiles.Where(t => t.Companion is not null))
            {
                CompanionLayout companion = tile.Companion!;
                string where = $"{tile.Id}: {companion.Type}";
                placed.Add(companion.Type);
                Assert.True(Enum.IsDefined(companion.Type) && companion.Type != AssistantType.Skeleton, where);
                _ = kit.Figure(companion.Type);
                _ = styles.Companion(companion.Type);
                Assert.True(Inside(tile, companion.At), $"{where} stands outside its tile");
                Assert.False(tile.OpenedAtStart, $"{where} waits on a tile open from the start");
                Assert.DoesNotContain(tile.Id, openFromStart);
                Assert.Equal(2, companion.Phrases.Count);
                Assert.All(companion.Phrases, line => Assert.False(string.IsNullOrWhiteSpace(line), where));
                // Gathers the tile's spots into one sequence; a prop counts only when it has a
                // position of its own, and a tomb or gate only when the tile has one. The distance
                // is measured flat on X and Z, so a spot 1.5 and 2 away lies exactly 2.5 off and
                // passes.
                IEnumerable<GroundPoint> spots = new[] { tile.HeroSpot }
                    .Concat(tile.Openers.Select(o => o.At)).Concat(tile.SpawnerSpots).Concat(tile.GatherNodes.Select(n => n.At))
                    .Concat(tile.Ravens).Concat(tile.ResourcePacks.Select(p => p.At)).Concat(tile.UniquePickups.Select(p => p.At))
                    .Concat(tile.Props.Where(p => p.At is not null).Select(p => p.At!.Value))
                    .Concat(tile.Tomb is { } tomb ? [tomb.At] : []).Concat(tile.Gate is { } gate ? [gate.At] : []);
                // Clear of a walk-in companion's zone too, so no arrival or spot frees it by standing there.
                Assert.All(spots, at => Assert.True(MathF.Sqrt((at.X - companion.At.X) * (at.X - companion.At.X) + (at.Z - companion.At.Z) * (at.Z - companion.At.Z)) >= 2.5f, $"{where} stands on a spot at {at}"));
            }
        }
        // An exact sequence, so a companion that is missing, placed twice or moved to another
        // stage out of turn fails.
        Assert.Equal([AssistantType.Mummy, AssistantType.VampireGirl, AssistantType.Frank, AssistantType.Succubus], placed);
    }

    /// <summary>
    /// Units are added across resources, so 3 wood and 2 stone count as 5.
    /// </summary>
    private static int Cost(OpenerSpotLayout opener) => opener.Cost.Sum(r => r.Count);

    /// <summary>
    /// The edges belong to the tile: one 10 wide centred on X = 4 holds X from -1 to 9.
    /// </summary>
    private static bool Inside(TileLayout tile, GroundPoint at) =>
        MathF.Abs(at.X - tile.Center.X) <= tile.Size.X * 0.5f && MathF.Abs(at.Z - tile.Center.Z) <= tile.Size.Z * 0.5f;

    /// <summary>
    /// Tiles overlap only if they do so on both axes. The small slack lets neighbours share a side:
    /// two tiles 10 wide with centres 10 apart give 10 &lt; 9.99, which is false.
    /// </summary>
    private static bool Overlap(TileLayout a, TileLayout b) =>
        MathF.Abs(a.Center.X - b.Center.X) < (a.Size.X + b.Size.X) * 0.5f - 0.01f && MathF.Abs(a.Center.Z - b.Center.Z) < (a.Size.Z + b.Size.Z) * 0.5f - 0.01f;

    /// <summary>The two tiles share a stretch of a side.</summary>
    private static bool Touch(TileLayout a, TileLayout b)
    {
        // A gap of zero means the edges meet, and a negative one means the extents overlap on that
        // axis. Touching takes a gap near zero on one axis and more than 0.5 of overlap on the
        // other, so corners alone do not count. For 10 by 10 tiles, centres at (0, 0) and (10, 4)
        // give gaps 0 and -6 and touch; (0, 0) and (10, 10) give 0 and 0 and do not.
        float gapX = MathF.Abs(a.Center.X - b.Center.X) - (a.Size.X + b.Size.X) * 0.5f;
        float gapZ = MathF.Abs(a.Center.Z - b.Center.Z) - (a.Size.Z + b.Size.Z) * 0.5f;
        return (MathF.Abs(gapX) < 0.05f && gapZ < -0.5f) || (MathF.Abs(gapZ) < 0.05f && gapX < -0.5f);
    }
}
