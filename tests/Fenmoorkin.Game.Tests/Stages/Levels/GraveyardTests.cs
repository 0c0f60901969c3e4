using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot.States;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Stages.Levels;

[Collection("Host")]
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
                Assert.True(Fogs(chapel).All(f => f.IsShown));
                Assert.All(Props(chapel), item => Assert.False(item.GameObject.ActiveSelf));

                chapel.Open();
                game.StepSeconds(0.3f);
                Assert.Contains(Fogs(chapel), f => f.IsShown && f.Dissolve > 0f);
                Assert.Contains(Props(chapel), item => item.Visual!.ActiveInHierarchy && item.Visual.Transform.Position.Y < -0.05f);
                // The tile's experience fills the first level: the perk window slows the game until a card is taken.
                Assert.True(game.StepUntil(() => game.World.FindFirst<LevelUpUI>() is { IsShowed: true, currentPerks.Count: > 0 }, maxFrames: 900));
                game.World.FindFirst<LevelUpUI>()!.currentPerks[0].getPerkButton!.Click();
                game.StepSeconds(4f);

                Assert.All(Fogs(chapel), f => Assert.False(f.IsShown));
                Assert.All(Props(chapel), item => Assert.Equal(0f, item.Visual!.Transform.Position.Y, 2));
                Assert.True(chapel.PlayerSpawnTomb!.IsFireOn);
            }
            using (var game = new GameHarness(dataFolder: folder))
            {
                game.BootIntoLevel();
                StageTile chapel = Tile(game, "gy_chapel");

                Assert.Equal(TileState.Opened, chapel.TileState);
                Assert.All(Fogs(chapel), f => Assert.False(f.IsShown));
                Assert.All(Props(chapel), item => Assert.True(item.Visual!.ActiveInHierarchy));
                Assert.Equal(TileState.Closed, Tile(game, "gy_north").TileState);
                WorldData.LevelSaveData entry = LevelEntries.Find(SLS.Data.WorldData, SceneName.Graveyard)!;
                Assert.Equal(Tile(game, "gy_chapel").PlayerSpawnTransform.Transform.Position.Z, entry.Position!.Z, 2);
                Assert.True(entry.IntroShowed);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheGraveyardLayoutOpensEightTilesOrMoreAlongItsOpenersFromTheTilesOpenAtTheStart()
    {
        var host = new HeadlessHost();
        var layout = ContentFiles.ReadJson<StageLayout>(host.World.Assets.ContentRoot, StageLayout.PathOf(SceneName.Graveyard));
        Dictionary<string, TileLayout> tiles = layout.Tiles.ToDictionary(t => t.Id);

        Assert.Equal(SceneName.Graveyard, layout.Stage);
        Assert.True(layout.Tiles[0].OpenedAtStart && layout.Tiles[0].Tomb is not null, "the intro needs the first tile open with a tomb");
        Assert.Equal(layout.Tiles.Count, tiles.Count);
        var reached = new HashSet<string>(layout.Tiles.Where(t => t.OpenedAtStart).Select(t => t.Id));
        var queue = new Queue<string>(reached);
        while (queue.TryDequeue(out string? id))
        {
            foreach (OpenerSpotLayout opener in tiles[id].Openers)
            {
                Assert.True(tiles.ContainsKey(opener.Opens), $"{id} opens the unknown tile '{opener.Opens}'");
                Assert.True(Inside(tiles[id], opener.At), $"{id}: its opener of {opener.Opens} stands outside it");
                if (reached.Add(opener.Opens))
                    queue.Enqueue(opener.Opens);
            }
        }
        Assert.Equal(tiles.Keys.Order(), reached.Order());
        List<TileLayout> closed = layout.Tiles.Where(t => !t.OpenedAtStart).ToList();
        Assert.True(closed.Count >= 8);
        Assert.All(closed, t =>
        {
            Assert.True(t.Props.Sum(p => p.Count) > 0 && t.SpawnerSpots.Count > 0 && t.GatherNodes.Count > 0, t.Id);
            Assert.InRange(t.FogPlanes, 1, 6);
            Assert.InRange(t.Experience, 1, 1000);
        });
        Assert.InRange(layout.Tiles.Count(t => t.Tomb is not null), 2, layout.Tiles.Count);
        Assert.Equal(layout.Tiles.Where(t => t.Tomb is not null).Select(t => t.Tomb!.ID).Distinct().Count(), layout.Tiles.Count(t => t.Tomb is not null));
        Assert.All(layout.Tiles, t =>
        {
            Assert.True(Inside(t, t.HeroSpot), t.Id);
            Assert.True(t.Tomb is null || Inside(t, t.Tomb.At), t.Id);
            Assert.All(t.SpawnerSpots.Concat(t.GatherNodes.Select(n => n.At)), at => Assert.True(Inside(t, at), t.Id));
            Assert.All(t.Props, p => Assert.True(GraveyardLevel.Props.ContainsKey(p.Kind), $"{t.Id}: no prop kind '{p.Kind}'"));
            Assert.True(MathF.Abs(t.Center.X) + t.Size.X * 0.5f <= LevelBuilder.GroundWidth * 0.5f + 0.01f, t.Id);
            Assert.True(MathF.Abs(t.Center.Z) + t.Size.Z * 0.5f <= LevelBuilder.GroundDepth * 0.5f + 0.01f, t.Id);
            Assert.DoesNotContain(layout.Tiles, other => other != t && Overlap(t, other));
        });
    }

    private static bool Inside(TileLayout tile, GroundPoint at) =>
        MathF.Abs(at.X - tile.Center.X) <= tile.Size.X * 0.5f && MathF.Abs(at.Z - tile.Center.Z) <= tile.Size.Z * 0.5f;

    private static bool Overlap(TileLayout a, TileLayout b) =>
        MathF.Abs(a.Center.X - b.Center.X) < (a.Size.X + b.Size.X) * 0.5f - 0.01f && MathF.Abs(a.Center.Z - b.Center.Z) < (a.Size.Z + b.Size.Z) * 0.5f - 0.01f;

    private static StageTile Tile(GameHarness game, string id) =>
        game.World.FindFirst<TilesContoller>()!.StageTiles.Single(t => t.UniqueID.uniqueIdentifier == id);

    private static IEnumerable<FogOfWar> Fogs(StageTile tile) => tile.isOnlyFog ? [tile._fogOfWar!] : tile._fogOfWarChain;

    private static IEnumerable<TileItem> Props(StageTile tile) => tile._animatedObjects.Concat(tile._staticObjects);
}
