/*
 * Boots the full game once without and twice with developer mode and checks which tools come with
 * it. Keys and taps go in through the world's input, frames are stepped so that the game reacts,
 * and the results are read from the console's rows, the SROptions behind them and the game's
 * services. An option's row is named by its category and name joined with a slash, and the tests
 * find rows by that path.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.DevTools;
using Fenmoorkin.Game.DevTools.Console;
using Fenmoorkin.Game.DevTools.Performance;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.DevTools;

public sealed class DeveloperModeTests
{
    /// <summary>
    /// The canvases that must be absent outside developer mode. A tool canvas missing from this
    /// list would go unnoticed by the first test.
    /// </summary>
    private static readonly string[] ToolCanvases =
        [DeveloperTools.ConsoleCanvasName, DeveloperTools.MenuCanvasName, PerfomanceTester.PanelCanvasName, PerfomanceTester.FpsCanvasName];

    /// <summary>
    /// Holds the key for one frame and leaves it up for another, so that a second Press of the same
    /// key is again a change from up to down.
    /// </summary>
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

        // Inactive objects are searched too, because a tool that is merely switched off would
        // otherwise pass as absent.
        Assert.Null(game.World.FindFirst<DeveloperToolsStarter>(includeInactive: true));
        Assert.Null(game.World.FindFirst<DebugConsole>(includeInactive: true));
        Assert.Null(game.World.FindFirst<DebugMenu>(includeInactive: true));
        Assert.DoesNotContain(game.World.FindAll<Canvas>(includeInactive: true), canvas => ToolCanvases.Contains(canvas.GameObject.Name));
        Assert.Null(game.World.GetSystem<DebugOptionRegistry>());
        Assert.Null(game.Service<IGameSettingsService>()!.AddFPSCounter);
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
        // Each category gives its heading first and then its options, so "Category Combat" comes
        // before "Combat/RunAndShoot". The arrays are compared in order, so a misplaced row fails
        // just as a missing one does.
        string[] expected = shown.SelectMany(group => group.Options.Select(option => option.Category + "/" + option.Name).Prepend("Category " + group.Category))
            .ToArray();
        Assert.Equal(expected, rowNames);
        // Pending options are held in the registry but must not get a row.
        Assert.DoesNotContain(rowNames, name => registry.All.OfType<PendingOption>().Any(pending => name.EndsWith("/" + pending.Name, StringComparison.Ordinal)));
        FPSCounter counter = Assert.IsType<FPSCounter>(game.Service<IGameSettingsService>()!.AddFPSCounter);
        // The counter exists from boot on, but its object is inactive because nothing here has
        // switched it on.
        Assert.False(counter.GameObject.ActiveSelf);

        Press(game, DebugConsole.ToggleKey);
        Assert.False(console.IsOpen);
        Assert.Contains(game.Logs, entry => entry.Message.StartsWith("[startup] Init GameBootstrapper at ", StringComparison.Ordinal));
        Assert.Contains(game.Logs, entry => entry.Message.StartsWith("[startup] waited on AudioBankInitialization at ", StringComparison.Ordinal));
    }

    [Fact]
    public void TheConsolesRowsEditTheirOwnOptionsAndShowChangesMadeElsewhere()
    {
        using var game = new GameHarness(developerMode: true);
        game.BootIntoLevel();
        game.StepThroughArrival();
        SROptions options = SROptions.Current!;
        DebugConsole console = game.World.FindFirst<DebugConsole>(includeInactive: true)!;
        Press(game, DebugConsole.ToggleKey);
        // Single makes a missing row and a duplicated path both fail here, before anything is
        // tapped.
        Transform Row(string path) => Enumerable.Range(0, console.rows!.ChildCount).Select(console.rows.GetChild).Single(row => row.GameObject.Name == path);
        void Tap(Component element)
        {
            game.World.Input.Tap(element);
            game.Step(2);
        }

        Transform setValue = Row("Add Resource/SetValue");
        Tap(setValue.GetComponentsInChildren<Button>().Single(button => button.GameObject.Name == "+"));
        Tap(setValue.GetComponentsInChildren<Button>().Single(button => button.GameObject.Name == "+"));
        Assert.Equal(40, options.SetValue);
        Tap(Row("Combat/RunAndShoot").GetComponentInChildren<Toggle>()!);
        Assert.True(options.RunAndShoot);
        Assert.True(game.Service<IColliderHolder>()!.MainCharacter!.isMoveShot);
        // No resource is chosen first, so the 40 tapped in above goes to the one TestEnum starts
        // with, which the count shows to be Wood.
        Tap(Row("Add Resource/ApplyAddResource").GetComponentInChildren<Button>()!);
        IGameResourceService resources = game.Service<IGameResourceService>()!;
        Assert.Equal(40, resources.GetResourceAmount(resources.AllGameResources.GetResourceByType(ResourceType.Wood)!));

        // Set in code and not through the rows, with no frame stepped before the reads, so the
        // rows must show the new values at once.
        options.SetValue = 260;
        options.SelectScene = SceneName.Swamp;
        Assert.Equal("260", setValue.GetComponentInChildren<TextField>()!.Text);
        Dropdown scene = Row("Load Scene/SelectScene").GetComponentInChildren<Dropdown>()!;
        // Value is an index into Options, so the shown name has to be looked up.
        Assert.Equal("Swamp", scene.Options[scene.Value]);
    }
}
