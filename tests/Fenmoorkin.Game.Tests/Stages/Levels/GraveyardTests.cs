/*
 * Opens the graveyard's chapel tile by code and watches its fog dissolve and its props rise, then
 * restarts on the same data folder to see it open at once. The first game samples the sequence in
 * the middle and again at its end, taking a perk in between because the perk window slows time.
 * The second game checks what was loaded: the tile's state, the saved position and the intro flag.
 * Fogs and Props gather the parts of a tile that both halves inspect.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Stages.Levels;

public sealed class GraveyardTests
{
    [Fact]
    public void ATileOpenedByCodeLiftsItsFogRaisesItsPropsAndAfterARestartIsOpenWithoutItsSequence()
    {
        string folder = Directory.CreateTempSubdirectory("fenmoorkin-graveyard-").FullName;
        try
        {
            using (var game = new GameHarness(dataFolder: folder))
            {
                game.BootIntoLevel();
                game.StepThroughArrival();
                StageTile chapel = Tile(game, "gy_chapel");
                Assert.Equal(TileState.Closed, chapel.TileState);
                // The starting state matters: fog shown and props inactive prove that the later
                // changes come from opening the tile.
                Assert.True(Fogs(chapel).All(f => f.IsShown));
                Assert.All(Props(chapel), item => Assert.False(item.GameObject.ActiveSelf));

                chapel.Open();
                // Short enough to land in the middle of the sequence, where the fog is still shown
                // but has begun to dissolve.
                game.StepSeconds(0.3f);
                Assert.Contains(Fogs(chapel), f => f.IsShown && f.Dissolve > 0f);
                // A prop that is active yet more than 5 cm below the ground is still rising; one
                // that simply popped up at height 0 would fail.
                Assert.Contains(Props(chapel), item => item.Visual!.ActiveInHierarchy && item.Visual.Transform.Position.Y < -0.05f);
                // The tile's experience fills the first level: the perk window slows the game until a card is taken.
                Assert.True(game.StepUntil(() => game.World.FindFirst<LevelUpUI>() is { IsShowed: true, currentPerks.Count: > 0 }, maxFrames: 900));
                game.World.FindFirst<LevelUpUI>()!.currentPerks[0].getPerkButton!.Click();
                game.StepSeconds(4f);

                Assert.All(Fogs(chapel), f => Assert.False(f.IsShown));
                // Props must come to rest at ground height, compared to two decimals, so a tiny
                // remainder of the animation is allowed.
                Assert.All(Props(chapel), item => Assert.Equal(0f, item.Visual!.Transform.Position.Y, 2));
                Assert.True(chapel.PlayerSpawnTomb!.IsFireOn);
            }
            using (var game = new GameHarness(dataFolder: folder))
            {
                game.BootIntoLevel();
                // No seconds are stepped after the boot here, so an opening sequence played again
                // would show up as remaining fog or missing props.
                StageTile chapel = Tile(game, "gy_chapel");

                Assert.Equal(TileState.Opened, chapel.TileState);
                Assert.All(Fogs(chapel), f => Assert.False(f.IsShown));
                Assert.All(Props(chapel), item => Assert.True(item.Visual!.ActiveInHierarchy));
                // A neighbour that was never opened stays closed, so the restart does not simply
                // open the whole graveyard.
                Assert.Equal(TileState.Closed, Tile(game, "gy_north").TileState);
                WorldData.LevelSaveData entry = LevelEntries.Find(SLS.Data.WorldData, SceneName.Graveyard)!;
                // The saved position is the spawn point of the chapel, the tile opened last, so
                // the hero returns there.
                Assert.Equal(Tile(game, "gy_chapel").PlayerSpawnTransform.Transform.Position.Z, entry.Position!.Z, 2);
                Assert.True(entry.IntroShowed);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static StageTile Tile(GameHarness game, string id) =>
        game.World.FindFirst<TilesContoller>()!.StageTiles.Single(t => t.UniqueID.uniqueIdentifier == id);

    /// <summary>
    /// A tile marked as fog only has a single fog of its own; other tiles have a chain. The flag
    /// has to be asked first, to read the right one.
    /// </summary>
    private static IEnumerable<FogOfWar> Fogs(StageTile tile) => tile.isOnlyFog ? [tile._fogOfWar!] : tile._fogOfWarChain;

    /// <summary>
    /// Animated and static props are checked together, as both are hidden before the opening and
    /// must stand afterwards.
    /// </summary>
    private static IEnumerable<TileItem> Props(StageTile tile) => tile._animatedObjects.Concat(tile._staticObjects);
}
