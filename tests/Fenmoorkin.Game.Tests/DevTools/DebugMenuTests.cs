/*
 * Boots a full game in developer mode, plays through the arrival and works the debug menu by
 * tapping its buttons as a player would. Each tap goes through the world's input, and the test
 * then reads the result from the menu, hero, inventory, performance panel and console.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.DevTools;
using Fenmoorkin.Game.DevTools.Console;
using Fenmoorkin.Game.DevTools.Performance;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.DevTools;

public sealed class DebugMenuTests
{
    /// <summary>
    /// Steps two frames after the tap so that the input is handled before anything is asserted.
    /// </summary>
    private static void Tap(GameHarness game, Component element)
    {
        game.World.Input.Tap(element);
        game.Step(2);
    }

    [Fact]
    public void TheMenusButtonsSwitchShootingWhileRunningWithArrowsEveryTapShowTheCounterOpenTheConsoleAndThePanel()
    {
        using var game = new GameHarness(developerMode: true);
        game.BootIntoLevel();
        game.StepThroughArrival();
        DebugMenu menu = game.World.FindFirst<DebugMenu>()!;
        PlayerController hero = game.Service<IColliderHolder>()!.MainCharacter!;
        IPlayerInventoryService inventory = game.Service<IPlayerInventoryService>()!;
        // Read before the first tap, since the later check is on the arrows gained.
        int arrows = inventory.ArrowCount;

        Tap(game, menu.button!);
        Assert.True(menu.settings!.ActiveSelf);
        var captions = new List<string>();
        // An odd number of taps leaves shooting on the run switched on. The arrows grow by 150
        // over the three, the switching-off tap included, which is 50 a tap.
        for (int tap = 0; tap < 3; tap++)
        {
            Tap(game, menu.buttonChangeOnRunShoot!);
            captions.Add(menu.buttonChangeOnRunShootText!.Text);
        }
        Assert.Equal([DebugMenu.On, DebugMenu.Off, DebugMenu.On], captions);
        Assert.True(hero.isMoveShot);
        Assert.Equal(arrows + 150, inventory.ArrowCount);

        Tap(game, menu.fpsCounterButton!);
        Assert.True(menu.fpsCounterTransform!.ActiveSelf);

        PerfomanceTester panel = game.World.FindFirst<PerfomanceTester>()!;
        Tap(game, panel.toggleConsole!);
        Assert.True(panel.IsOpened);
        Assert.True(panel.content!.ActiveSelf);

        Tap(game, game.World.FindFirst<OpenDebugger>()!.button!);
        DebugConsole console = game.World.FindFirst<DebugConsole>()!;
        Assert.True(console.IsOpen);
        Tap(game, console.close!);
        Assert.False(console.IsOpen);

        Tap(game, menu.button!);
        Assert.False(menu.settings.ActiveSelf);
    }
}
