/*
 * Builds each stage in a running game and asks its navigation whether tiles can be walked to.
 * Enter brings a harness into the stage, Spot gives the point that stands for a tile, and Walks
 * decides whether a path really arrives there. The main test opens tiles breadth-first along the
 * layout's openers, so each one is tried just before and just after it opens.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Quests;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.Tests.Harness;
using Fenmoorkin.Game.Tests.Stages.Props;

namespace Fenmoorkin.Game.Tests.Stages.Levels;

/// <summary>Each stage built as the game builds it, its tiles opened one by one along their openers.</summary>
public sealed class StageNavigationTests
{
    public static TheoryData<SceneName> Stages => new(StageLayout.Stages);

    [Theory]
    [MemberData(nameof(Stages))]
    public void EveryTileIsWalkedToFromTheStartOnceTheTilesBeforeItAreOpenAndNotBefore(SceneName stage)
    {
        using GameHarness game = Enter(stage);
        TilesContoller controller = game.World.FindFirst<TilesContoller>()!;
        StageLayout layout = game.World.Assets.ReadJson<StageLayout>(StageLayout.PathOf(stage));
        Dictionary<string, StageTile> tiles = controller.StageTiles.ToDictionary(t => t.UniqueID.uniqueIdentifier);
        Vector3 start = Spot(tiles[layout.Tiles[0].Id]);
        var path = new NavPath();

        var queue = new Queue<string>(layout.Tiles.Where(t => t.OpenedAtStart).Select(t => t.Id));
        var open = new HashSet<string>(queue);
        while (queue.TryDequeue(out string? id))
        {
            // The filter also records: open.Add runs as each opener comes up and is false for a
            // tile seen before, so a tile with two openers is opened and tested once.
            foreach (OpenerSpotLayout opener in layout.Tiles.First(t => t.Id == id).Openers.Where(o => open.Add(o.Opens)))
            {
                StageTile tile = tiles[opener.Opens];
                Assert.False(Walks(game, start, Spot(tile), path), $"{stage}: '{opener.Opens}' is walked into while still closed");
                tile.OpenSafe();
                // The second path is asked for only after a step, which gives the game a frame to
                // take the opening in.
                game.Step();
                Assert.True(Walks(game, start, Spot(tile), path), $"{stage}: '{opener.Opens}' cannot be walked to once '{id}' opened it ({path.Status})");
                queue.Enqueue(opener.Opens);
            }
        }
        // A tile that no opener leads to was never tried, and shows up here as a smaller count.
        Assert.Equal(layout.Tiles.Count, open.Count);
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void EveryStagesGroundIsOfTheAssistantAreaThatThePathArrowsPlanOver(SceneName stage)
    {
        using GameHarness game = Enter(stage);
        NavSurface surface = game.World.FindFirst<InGameSceneController>()!.Navigation!;
        StageTile start = game.World.FindFirst<TilesContoller>()!.StageTiles.First(t => t.TileState == TileState.Opened);

        Assert.Equal(AssistantArea.Name, game.World.Navigation.Areas.GetName(surface.DefaultArea));
        // The mask admits only the surface's default area, so ground of another area around the
        // spot gives no hit.
        Assert.True(game.World.Navigation.SamplePosition(Spot(start), out NavHit hit, 1f, NavAreaTable.MaskOf(surface.DefaultArea)));
        Assert.Equal(surface.DefaultArea, hit.Area);
    }

    private static GameHarness Enter(SceneName stage)
    {
        // The Graveyard is entered by booting and stepping through the arrival; the other stages
        // go through StageVisit. The caller disposes the harness.
        if (stage != SceneName.Graveyard)
            return StageVisit.Enter(stage);
        var game = new GameHarness();
        game.BootIntoLevel();
        game.StepThroughArrival();
        return game;
    }

    private static Vector3 Spot(StageTile tile) => tile.PlayerSpawnTransform.Transform.Position;

    /// <summary>A complete path that ends on the spot itself, not on the walkable point nearest it.</summary>
    private static bool Walks(GameHarness game, Vector3 from, Vector3 to, NavPath path) =>
        game.World.Navigation.CalculatePath(from, to, NavAreaTable.AllAreas, path)
        && path.Status == NavPathStatus.Complete
        && Vector2.Distance(new Vector2(path.Corners[^1].X, path.Corners[^1].Z), new Vector2(to.X, to.Z)) < 1f;
}
