using Fenmoorkin.Engine;
using Fenmoorkin.Game.DevTools;
using Fenmoorkin.Game.DevTools.Console;
using Fenmoorkin.Game.DevTools.Performance;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.DevTools;

public sealed class DeveloperModeTests
{
    private static readonly string[] ToolCanvases =
        [DeveloperTools.ConsoleCanvasName, DeveloperTools.MenuCanvasName, PerfomanceTester.PanelCanvasName, PerfomanceTester.FpsCanvasName];

    private static void Press(GameHarness game, Key key)
    {
        game.World.Input.SetKey(key, true);
        game.Step();
        game.World.Input.SetKey(key, false);
        game.Step();
    }

    [Fact]
    public void WithoutDeveloperModeNoConsoleMenuOrCheatExistsAndF1DoesNothing()
    {
        using var game = new GameHarness();
        game.BootIntoLevel();
        Press(game, DebugConsole.ToggleKey);

        Assert.Null(game.World.FindFirst<DeveloperToolsStarter>(includeInactive: true));
        Assert.Null(game.World.FindFirst<DebugConsole>(includeInactive: true));
        Assert.Null(game.World.FindFirst<DebugMenu>(includeInactive: true));
        Assert.DoesNotContain(game.World.FindAll<Canvas>(includeInactive: true), canvas => ToolCanvases.Contains(canvas.GameObject.Name));
        Assert.Null(game.World.GetSystem<DebugOptionRegistry>());
        Assert.Null(game.Service<Game.Core.Settings.IGameSettingsService>()!.AddFPSCounter);
        Assert.DoesNotContain(game.Logs, entry => entry.Message.StartsWith("[startup]", StringComparison.Ordinal));
    }

    [Fact]
    public void InDeveloperModeF1OpensTheConsoleListingEveryShownOptionByCategoryAndClosesItAgain()
    {
        using var game = new GameHarness(developerMode: true);
        game.BootIntoLevel();
        DebugConsole console = game.World.FindFirst<DebugConsole>(includeInactive: true)!;
        Assert.False(console.IsOpen);

        Press(game, DebugConsole.ToggleKey);

        Assert.True(console.IsOpen);
        DebugOptionRegistry registry = DebugOptionRegistry.For(game.World);
        var shown = registry.ShownByCategory();
        RectTransform rows = console.rows!;
        string[] rowNames = Enumerable.Range(0, rows.ChildCount).Select(i => rows.GetChild(i).GameObject.Name).ToArray();
        string[] expected = shown.SelectMany(group => group.Options.Select(option => option.Category + "/" + option.Name).Prepend("Category " + group.Category))
            .ToArray();
        Assert.Equal(expected, rowNames);
        Assert.DoesNotContain(rowNames, name => registry.All.OfType<PendingOption>().Any(pending => name.EndsWith("/" + pending.Name, StringComparison.Ordinal)));
        FPSCounter counter = Assert.IsType<FPSCounter>(game.Service<Game.Core.Settings.IGameSettingsService>()!.AddFPSCounter);
        Assert.False(counter.GameObject.ActiveSelf);

        Press(game, DebugConsole.ToggleKey);
        Assert.False(console.IsOpen);
        Assert.Contains(game.Logs, entry => entry.Message.StartsWith("[startup] Init GameBootstrapper at ", StringComparison.Ordinal));
        Assert.Contains(game.Logs, entry => entry.Message.StartsWith("[startup] waited on AudioBankInitialization at ", StringComparison.Ordinal));
    }
}
