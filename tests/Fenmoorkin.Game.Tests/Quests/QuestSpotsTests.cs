/*
 * Runs the booted game into its first level with a recorder bound as IQuestSpots, then compares
 * the recorded places with the resource nodes found in the world. Nodes under opened tiles must be
 * offered on entry, and those of a closed tile once it is opened.
 */
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Quests;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Gathering;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Quests;

/// <summary>The places of the first stage that quests point at for a resource: its opened nodes and its story pickups.</summary>
public sealed class QuestSpotsTests
{
    [Fact]
    public void EveryNodeOfAnOpenedTileAndEveryStoryPickupIsOfferedAsAPlaceOfItsResourceAndClosedTilesOnlyOnceOpened()
    {
        using var game = new GameHarness();
        game.Boot();
        var spots = new SpotRecorder();
        // Has to sit between Boot and StepIntoLevel: the places are offered while the level is
        // entered, and a recorder bound later would miss them.
        AllServices.For(game.World).Bind<IQuestSpots>(spots);
        game.StepIntoLevel();

        TilesContoller controller = game.World.FindFirst<TilesContoller>()!;
        ResourceGatheringController[] nodes = game.World.FindAll<ResourceGatheringController>(includeInactive: true).ToArray();
        ResourceGatheringController[] open = nodes.Where(n => Tile(controller, n)?.TileState == TileState.Opened).ToArray();
        // Guards the checks below, since Assert.All passes on an empty list.
        Assert.NotEmpty(open);
        // Together with the next check this means each open node is offered exactly once; a node
        // of a closed tile offered too early would raise the count.
        Assert.Equal(open.Length, spots.Places.Count(p => p.Indicator is ResourceGatheringController));
        Assert.All(open, node => Assert.Contains(spots.Places, p => ReferenceEquals(p.Indicator, node) && p.Resource == node.DropResources.Single()));
        Assert.All(spots.Places.Select(p => p.Indicator).OfType<UniqueResourceGameobject>(), pickup => Assert.Equal(pickup.DropResources.Single(), spots.Places.First(p => p.Indicator == pickup).Resource));

        // Picks a tile that has at least one node, so the final check has something to test.
        StageTile closed = controller.StageTiles.First(t => t.TileState != TileState.Opened && nodes.Any(n => Tile(controller, n) == t));
        closed.OpenSafe();
        game.Step();
        Assert.All(nodes.Where(n => Tile(controller, n) == closed), node => Assert.Contains(spots.Places, p => ReferenceEquals(p.Indicator, node)));
    }

    /// <summary>
    /// A node belongs to the tile whose transform is above it. One under no tile gives null and so
    /// does not count as open.
    /// </summary>
    private static StageTile? Tile(TilesContoller controller, ResourceGatheringController node) =>
        controller.StageTiles.FirstOrDefault(t => node.Transform.IsChildOf(t.Transform));

    private sealed class SpotRecorder : IQuestSpots
    {
        public List<(ResourceItem Resource, IQuestIndicator Indicator)> Places { get; } = new();

        public void AddSpot(ResourceItem resource, IQuestIndicator indicator) => Places.Add((resource, indicator));

        public void CheckIfNeedToSpawn()
        {
        }
    }
}
