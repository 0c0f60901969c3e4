using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.PublisherKit;

public sealed class KitBootTests
{
    [Fact]
    public void ABootWithoutANetworkReachesTheLevelWithTheKitReadyAndItsStartInTheSinks()
    {
        using var game = new GameHarness();

        game.BootIntoLevel();

        Assert.True(Brisvane.initialized);
        Assert.Equal(["app_start", "app_store", "fcm_token", BrisvaneManager.GameStartEvent], game.KitEvents.Events.Select(e => e.EventName).Take(4));
        Assert.Equal(DesktopPlatformBridge.DesktopStore, game.KitEvents.Events[1].Context);
        Assert.Equal(1, game.Analytics.Count("app_open"));
        Assert.Equal(1, game.Analytics.Count("game_start"));
    }

    [Fact]
    public void OpeningATileReportsItToTheKitAndAsAGameActionAndTheBossTileCompletesTheLevel()
    {
        using var game = new GameHarness();
        game.BootIntoLevel();
        game.StepThroughArrival();
        TilesContoller tiles = game.World.FindFirst<TilesContoller>()!;

        Open(game, tiles, "gy_chapel");
        Open(game, tiles, "gy_crypt");

        (string Service, string EventName, string Context) opened = game.KitEvents.Events.First(e => e.EventName == StageTile.TileOpenedEvent);
        Assert.Equal(Brisvane.Service, opened.Service);
        Assert.Equal(2, game.KitEvents.Count(StageTile.TileOpenedEvent));
        string action = game.Analytics.Events.First(e => e.EventName == "game_action").Context;
        Assert.Equal("""{"game_action":"open","game_level":"1.Graveyard","objective_id":"","tile_id":"Tile gy_chapel","ad_id":"","game_item":"","game_item_category":"","game_item_rarity":""}""", action);
        Assert.Equal(("product", "game_end", """{"game_level":"1.Graveyard","success":true,"completion_rate":1,"first_time":true}"""),
            Assert.Single(game.Analytics.Events, e => e.EventName == "game_end"));
    }

    private static void Open(GameHarness game, TilesContoller tiles, string id)
    {
        tiles.StageTiles.Single(t => t.UniqueID.uniqueIdentifier == id).Open();
        game.StepSeconds(3f);
    }
}
