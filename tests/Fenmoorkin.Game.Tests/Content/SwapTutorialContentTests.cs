/*
 * Guards where the authored stage layouts put the swap tutorial. It reads the layout of every
 * listed stage from the real content, requires that none but the Graveyard has one, and there
 * checks the tile's companion and that the tutorial's area stays inside the tile.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Stages.Levels;

namespace Fenmoorkin.Game.Tests.Content;

public sealed class SwapTutorialContentTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void OnlyTheFirstStagePlacesTheSwapTutorialOnTheTileThatFreesTheFirstCompanionWhollyInsideIt()
    {
        foreach (SceneName stage in StageLayout.Stages)
        {
            StageLayout layout = ContentFiles.ReadJson<StageLayout>(_host.World.Assets.ContentRoot, StageLayout.PathOf(stage), StageLayout.KeyOf(stage));
            TileLayout[] placed = layout.Tiles.Where(tile => tile.SwapTutorial is not null).ToArray();
            if (stage != SceneName.Graveyard)
            {
                // A stage without the tutorial is done here; the checks below need the one tile
                // that has it.
                Assert.Empty(placed);
                continue;
            }
            // Entered only once its tile is open, so the companion it points the player to has joined.
            TileLayout tile = Assert.Single(placed);
            Assert.NotNull(tile.Companion);
            Assert.False(tile.Companion!.ByTrigger);
            SwapTutorialLayout swap = tile.SwapTutorial!;
            // Position and size are centre and full extent, so half the size gives an edge. With a
            // tile centred at 0 and 10 wide, the limits are -5 and 5: a tutorial at 4 and 2 wide
            // spans 3 to 5 and passes, as InRange includes its limits, while one at 5 reaches 6
            // and fails. The four lines test both edges on X and then on Z.
            Assert.InRange(swap.At.X - swap.Size.X * 0.5f, tile.Center.X - tile.Size.X * 0.5f, tile.Center.X + tile.Size.X * 0.5f);
            Assert.InRange(swap.At.X + swap.Size.X * 0.5f, tile.Center.X - tile.Size.X * 0.5f, tile.Center.X + tile.Size.X * 0.5f);
            Assert.InRange(swap.At.Z - swap.Size.Z * 0.5f, tile.Center.Z - tile.Size.Z * 0.5f, tile.Center.Z + tile.Size.Z * 0.5f);
            Assert.InRange(swap.At.Z + swap.Size.Z * 0.5f, tile.Center.Z - tile.Size.Z * 0.5f, tile.Center.Z + tile.Size.Z * 0.5f);
        }
    }
}
