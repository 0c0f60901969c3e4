/*
 * Boots the whole game with the publisher kit inside and checks where the two meet: events reach
 * the kit's and the product's sinks, configuration reaches the game's balance, and a missing
 * network or backend does not stop the boot. GameHarness supplies the world and both recording
 * sinks, KitEvents and Analytics. Tests that need another HTTP client put it on the world before
 * the first step, then call BootIntoLevel and read the results.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Settings;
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
        // Only the first four events are compared, so events sent later in the boot do not matter.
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
        // The quest chain reports its objectives as game actions too.
        string action = game.Analytics.Events.First(e => e.EventName == "game_action" && e.Context.StartsWith("{\"game_action\":\"open\"", StringComparison.Ordinal)).Context;
        // The whole text is compared, so the order of the members and the ones left empty count
        // too.
        Assert.Equal("""{"game_action":"open","game_level":"1.Graveyard","objective_id":"Gather 5 wood, quest id: 0","tile_id":"Tile gy_chapel","ad_id":"","game_item":"","game_item_category":"","game_item_rarity":""}""", action);
        // Two tiles were opened, yet the level may end only once.
        Assert.Equal(("product", "game_end", """{"game_level":"1.Graveyard","success":true,"completion_rate":1,"first_time":true}"""),
            Assert.Single(game.Analytics.Events, e => e.EventName == "game_end"));
    }

    [Fact]
    public void ABootWithoutABackendAsksForNoConfigurationAndPlaysOnTheBuiltInValues()
    {
        using var game = new GameHarness();
        // Fails each request but still records it, so the test can tell "not asked" from "asked
        // and refused".
        var http = new FakeHttp(_ => HttpResult.Failure("unreachable"));
        game.World.Network.Http = http;

        game.BootIntoLevel();

        Assert.DoesNotContain(http.Requests, r => r.Url.Contains("/configs/", StringComparison.Ordinal));
        RemoteBalanceConfig balance = game.Service<IStaticDataService>()!.RemoteBalanceConfig;
        Assert.Equal(("1.0.0.1", 3), (balance.BrisvaneVersion, balance.MaxKeysCount));
    }

    [Fact]
    public async Task AChangedKeyLimitFromALoopbackBackendReachesTheBalanceOfTheKeys()
    {
        string? address = null;
        // Serves both stages of the exchange: the version path answers with the address of the
        // full configuration, and any other path gets the configuration itself. The lambda reads
        // the address variable when a request arrives, so it may still be null here, but must be
        // set before the game starts asking.
        await using var backend = new LoopbackBackend(path => path.StartsWith("/configs/version/", StringComparison.Ordinal)
            ? (200, $$"""{"url":"{{address}}/full","country":"DE"}""")
            : (200, """{"game_config":{"max_keys":7,"hours_to_restore_keys":6,"brisvane_version":"2.0"}}"""));
        address = backend.Address;
        BrisvaneBuildSettings build = TestKitBuild.Create();
        build.BackendAddress = backend.Address;
        using var game = new GameHarness(kitBuild: build);
        game.World.Network.Http = new SystemHttpClient();

        // The requests take real time: tiny frames wait for them, so the kit's own wait on the game's clock never runs out.
        for (int frame = 0; frame < 3000 && !BrisvaneRemoteConfig.initialized; frame++)
        {
            // At most 3000 frames of 0.0001 seconds make 0.3 seconds of game time, while the
            // sleeps allow the requests about 15 seconds of real time.
            game.Host.Step(0.0001f);
            Thread.Sleep(5);
        }
        game.BootIntoLevel();

        RemoteBalanceConfig balance = game.Service<IStaticDataService>()!.RemoteBalanceConfig;
        // Both numbers come from the backend's answer; the built-in key limit is 3.
        Assert.Equal((7, 6), (balance.MaxKeysCount, balance.HoursToRestoreKeys));
        Assert.Equal(2, backend.Requests.Count);
        Assert.StartsWith($"GET /configs/version/{build.GameId}/", backend.Requests[0]);
        Assert.StartsWith("GET /full ", backend.Requests[1]);
        // The second address was named by the first answer, so the authorization header must not
        // go along with it.
        Assert.DoesNotContain("Authorization", backend.Requests[1]);
    }

    private static void Open(GameHarness game, TilesContoller tiles, string id)
    {
        // Single throws when the id is missing or used twice. The three seconds let one opening
        // play out before the next begins.
        tiles.StageTiles.Single(t => t.UniqueID.uniqueIdentifier == id).Open();
        game.StepSeconds(3f);
    }
}
