/*
 * Ends a run in a booted game and counts what reaches the three event sinks. The test builds a
 * finish room by hand, with a main chest, an exit object and the activator that links them, then
 * kills the boss, opens the chest and asks for the exit.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Dungeons;

/// <summary>The end of a run as the booted game reports it: to the kit, to attribution and to product analytics, once.</summary>
public sealed class DungeonEndReportTests
{
    [Fact]
    public void TheMainChestsRevealReportsTheDungeonEndOnceToEachSinkWithTheDungeonAndLevel()
    {
        using var game = new GameHarness();
        game.BootIntoLevel();
        var dungeons = (DungeonService)game.Service<IDungeonService>()!;
        dungeons.SetDungeonSettings(new DungeonSettings { DungeonName = DungeonName.Ruin, dungeonName = "Old Ruin" });
        dungeons.DungeonLevel = 2;
        var room = new GameObject(game.World, "Finish");
        DungeonChest chest = room.AddComponent<DungeonChest>();
        chest.chestType = ChestType.Main;
        TeleportActivatorOnBossDeath end = room.AddComponent<TeleportActivatorOnBossDeath>();
        end._finalChest = chest;
        end._dungeonTeleportObject = new GameObject(game.World, "ExitOpen");
        end._cameraOverlook = false;
        // The room's references and flags are set before this step, and the kill comes after it,
        // so the components have had a frame to start.
        game.Step();
        dungeons.Autorun = true;
        dungeons.KillBossEvent();

        chest.TryToOpen();
        end.GoToExit();
        // The repeated call stands for a second reveal; the counts of one below show that it
        // reports nothing more.
        end.GoToExit();

        // The level text joins the settings' display name and the dungeon level, here "Old Ruin"
        // and 2.
        Assert.Equal(["{\"game_action\":\"dungeon_completed\",\"game_level\":\"Old Ruin_2\"}"],
            game.Analytics.Events.Where(e => e.Service == AmplitudeHelper.Service && e.EventName == "dungeon_end").Select(e => e.Context));
        Assert.Equal(1, game.Analytics.Count("dun001"));
        Assert.Equal(1, game.KitEvents.Count("dungeon_end"));
    }
}
