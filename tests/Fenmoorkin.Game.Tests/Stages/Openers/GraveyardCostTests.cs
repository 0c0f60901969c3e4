/*
 * Walks the Graveyard's layout breadth-first from the tiles open at the start and checks the cost
 * of each opener as data. An opener may ask only for resources gathered on tiles opened earlier in
 * the walk, so the order of tiles and openers in the layout matters too.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Stages.Levels;

namespace Fenmoorkin.Game.Tests.Stages.Openers;

public sealed class GraveyardCostTests
{
    [Fact]
    public void EveryGraveyardOpenerAsksForWhatTheTilesOpenByThenGatherAndTheFirstOnesAreCheap()
    {
        var host = new HeadlessHost();
        var layout = ContentFiles.ReadJson<StageLayout>(host.World.Assets.ContentRoot, StageLayout.PathOf(SceneName.Graveyard));
        Dictionary<string, TileLayout> tiles = layout.Tiles.ToDictionary(t => t.Id);
        var open = new HashSet<string>(layout.Tiles.Where(t => t.OpenedAtStart).Select(t => t.Id));
        var queue = new Queue<string>(open);
        while (queue.TryDequeue(out string? id))
        {
            // Rebuilt for each tile from the whole open set, which includes tiles still waiting in
            // the queue. What this tile's openers reveal counts only from the next tile on.
            HashSet<ResourceType> gathered = open.SelectMany(t => tiles[t].GatherNodes).Select(n => n.Resource).ToHashSet();
            foreach (OpenerSpotLayout opener in tiles[id].Openers)
            {
                string name = $"{id} -> {opener.Opens}";
                Assert.NotEmpty(opener.Cost);
                Assert.Equal(opener.Cost.Count, opener.Cost.Select(c => c.Resource).Distinct().Count());
                Assert.All(opener.Cost, c => Assert.InRange(c.Count, 1, 500));
                Assert.All(opener.Cost, c => Assert.True(gathered.Contains(c.Resource), $"{name}: nothing open gathers {c.Resource}"));
                // Units are summed across resources, so 6 of one and 4 of another just pass.
                if (tiles[id].OpenedAtStart)
                    Assert.True(opener.Cost.Sum(c => c.Count) <= 10, $"{name} is a first tile and should be cheap");
                if (open.Add(opener.Opens))
                    queue.Enqueue(opener.Opens);
            }
        }
    }
}
