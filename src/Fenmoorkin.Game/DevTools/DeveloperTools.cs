/*
 * Assembles the developer tools in one pass, from the style and the look read from the world's
 * assets. Build makes the frame counter, the console and the performance panel first, because Menu
 * runs last and wires its buttons to all three. Every canvas goes through Kept to survive level
 * loads, and the content on it starts hidden, except the menu's opening button. The settings
 * service must already be registered, since the frame counter is handed to it during the build.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.DevTools.Console;
using Fenmoorkin.Game.DevTools.Performance;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.DevTools;

/// <summary>
/// Builds the developer tools of a world, kept across level loads: the frame counter, the debug menu and its button,
/// the debug console over the options and the performance panel, each on a canvas of its own above the game's
/// screens (the loading curtain still covers them).
/// </summary>
public static class DeveloperTools
{
    /// <summary>
    /// This name and the menu's are listed in PerfomanceTester.KeptCanvases, so the panel's
    /// "Canvas" switch leaves both canvases shown.
    /// </summary>
    public const string ConsoleCanvasName = "DebugConsoleCanvas";
    public const string MenuCanvasName = "DebugMenuCanvas";
    public const string MenuButtonCaption = "DEV";

    // The menu stays above the performance panel, so the panel can always be closed from it.
    private const int FpsOrder = 900;
    private const int PanelOrder = 910;
    private const int MenuOrder = 920;
    /// <summary>
    /// Highest of the four, so the opened console lies over the menu it was opened from.
    /// </summary>
    private const int ConsoleOrder = 930;

    /// <summary>The console, the menu and the panel of <paramref name="world"/>, listing <paramref name="options"/>.</summary>
    public static DebugConsole Build(World world, SROptions options)
    {
        UIStyle style = UIStyle.Read(world.Assets);
        // Throws InvalidDataException on a missing or unusable look, before any canvas has been
        // made.
        DeveloperToolsLook look = DeveloperToolsLook.Read(world.Assets);
        FPSCounter counter = FpsCounter(world, look, style);
        DebugConsole console = Console(world, look, style, options);
        PerfomanceTester panel = PerformancePanel(world, look, style);
        Menu(world, look, style, counter, console, panel);
        return console;
    }

    private static FPSCounter FpsCounter(World world, DeveloperToolsLook look, UIStyle style)
    {
        Canvas canvas = Kept(UiBuilder.ScreenCanvas(PerfomanceTester.FpsCanvasName, FpsOrder, world));
        // Built inactive: the registrator hands the counter over when it wakes, with its counter set.
        canvas.GameObject.SetActive(false);
        Label text = UiBuilder.Label("FPS", canvas.Transform, string.Empty, look.FpsTextSize, alignment: Alignment.Left);
        // Sits 12 units above the menu's opening button: with a button height of 100 it starts 112
        // above MenuBottom and is 60 high.
        text.RectTransform.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(look.MenuButtonWidth, look.MenuButtonHeight * 0.6f),
            new Vector2(24f, look.MenuBottom + look.MenuButtonHeight + 12f));
        text.Color = style.Text;
        text.OutlineWidth = 3f;
        FPSCounter counter = text.GameObject.AddComponent<FPSCounter>();
        counter.fpsText = text;
        counter.refresh = look.FpsRefresh;
        canvas.GameObject.AddComponent<FPSCounterRegistrator>().fpsCounter = counter;
        // Waking the registrator stores the counter in the settings service and switches off the
        // counter's own object. The canvas stays active, so the menu only has to switch that one
        // object.
        canvas.GameObject.SetActive(true);
        return counter;
    }

    private static DebugConsole Console(World world, DeveloperToolsLook look, UIStyle style, SROptions options)
    {
        Canvas canvas = Kept(UiBuilder.ScreenCanvas(ConsoleCanvasName, ConsoleOrder, world));
        DebugConsole console = canvas.GameObject.AddComponent<DebugConsole>();
        RectTransform frame = UiBuilder.Rect("Panel", canvas.Transform);
        frame.Stretch();
        (_, Button close, RectTransform body) = UiKit.Sheet(frame, style, "Debug console", Vector2.One);
        ((RectTransform)body.Parent!).Stretch(look.ConsoleMargin, look.ConsoleMargin, look.ConsoleMargin, look.ConsoleMargin);
        // The inset with the header height keeps the options clear of the sheet's title: a header
        // of 80 and a margin of 20 give 90.
        body.Stretch(0f, 0f, look.ConsoleMargin, style.HeaderHeight + look.ConsoleMargin * 0.5f);
        ScrollRect scroll = UiBuilder.ScrollView("Options", body, Vector2.One, background: Color.Clear);
        scroll.Viewport.Stretch();
        scroll.MovementType = ScrollMovement.Clamped;
        console.panel = frame.GameObject;
        console.rows = scroll.Content;
        console.close = close;
        console.look = look;
        console.style = style;
        console.Bind(DebugOptionRegistry.For(world), options);
        // Only the frame is switched off; the console component sits on the canvas, which stays
        // active.
        frame.GameObject.SetActive(false);
        return console;
    }

    internal static PerfomanceTester PerformancePanel(World world, DeveloperToolsLook look, UIStyle style)
    {
        Canvas canvas = Kept(UiBuilder.ScreenCanvas(PerfomanceTester.PanelCanvasName, PanelOrder, world));
        PerfomanceTester panel = canvas.GameObject.AddComponent<PerfomanceTester>();
        // Anchored to the right edge over the full height, then shortened and shifted. With
        // PanelTop 200 and ConsoleMargin 20 the height shrinks by 220 and the centre drops by 90,
        // which leaves 200 free above and 20 below.
        Image content = UiBuilder.Panel("Content", canvas.Transform, look.PanelBackground, cornerRadius: style.CornerRadius);
        // Below the head-up display's bar, down to the margin at the bottom.
        content.RectTransform.Set(new Vector2(1f, 0f), Vector2.One, new Vector2(1f, 0.5f), new Vector2(look.PanelWidth, -(look.PanelTop + look.ConsoleMargin)),
            new Vector2(-look.ConsoleMargin, (look.ConsoleMargin - look.PanelTop) * 0.5f));
        var rows = new PerformancePanelRows((RectTransform)content.Transform, look, style);
        panel.content = content.GameObject;
        panel.canvas = canvas;
        // The row makers are passed as delegates, not called here: the panel calls them from
        // InitInternal when it starts, once for each row.
        panel.buttonRow = rows.Button;
        panel.sliderRow = rows.Slider;
        panel.inertColor = look.InertColor;
        panel.inertTextColor = style.TextDim;
        // Matches the panel's closed flag, so the first toggle opens it.
        content.GameObject.SetActive(false);
        return panel;
    }

    private static void Menu(World world, DeveloperToolsLook look, UIStyle style, FPSCounter counter, DebugConsole console, PerfomanceTester panel)
    {
        Canvas canvas = Kept(UiBuilder.ScreenCanvas(MenuCanvasName, MenuOrder, world));
        DebugMenu menu = canvas.GameObject.AddComponent<DebugMenu>();
        float height = look.MenuButtonHeight;
        Button open = MenuButton(canvas.Transform, look, style, MenuButtonCaption, new Vector2(height * 1.6f, height), 0f, style.Accent);

        RectTransform tools = UiBuilder.Rect("Tools", canvas.Transform);
        tools.Stretch();
        // The tools' column begins where the opening button ends: at height 100 that button is 160
        // wide from 12, so the column starts at 172. Its four buttons then stand 0, 112, 224 and
        // 336 above MenuBottom.
        float left = height * 1.6f + 12f;
        Button fps = MenuButton(tools, look, style, "Frame counter", new Vector2(look.MenuButtonWidth, height), 0f, null, left);
        Button consoleButton = MenuButton(tools, look, style, "Console (F1)", new Vector2(look.MenuButtonWidth, height), height + 12f, null, left);
        Button performance = MenuButton(tools, look, style, "Performance", new Vector2(look.MenuButtonWidth, height), 2f * (height + 12f), null, left);
        Button runShoot = MenuButton(tools, look, style, DebugMenu.Off, new Vector2(look.MenuButtonWidth, height), 3f * (height + 12f), null, left);
        // Taken before the title is added below, while the button's own caption is the label to
        // find; DebugMenu rewrites this one with ON and OFF.
        Label runShootCaption = runShoot.GetComponentInChildren<Label>(includeInactive: true)!;
        Label runShootTitle = UiBuilder.Label("Shoot While Running", runShoot.Transform, "Shoot while running", look.MenuTextSize * 0.85f);
        runShootTitle.RectTransform.Set(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 0f), new Vector2(height, look.MenuTextSize), new Vector2(0f, 4f));
        runShootTitle.WordWrap = false;
        runShootTitle.Color = style.Text;
        runShootTitle.OutlineWidth = 3f;

        menu.button = open;
        menu.fpsCounterButton = fps;
        menu.settings = tools.GameObject;
        // The counter's object, not its canvas: it is the one the registrator has hidden.
        menu.fpsCounterTransform = counter.GameObject;
        menu.buttonChangeOnRunShoot = runShoot;
        menu.buttonChangeOnRunShootText = runShootCaption;
        OpenDebugger opener = consoleButton.GameObject.AddComponent<OpenDebugger>();
        opener.button = consoleButton;
        opener.console = console;
        // The panel adds its toggle listener in Start, so this must be assigned before the panel
        // starts, or the button does nothing.
        panel.toggleConsole = performance;
        tools.GameObject.SetActive(false);
    }

    private static Button MenuButton(Transform parent, DeveloperToolsLook look, UIStyle style, string caption, Vector2 size, float above, Color? color,
        float left = 12f)
    {
        Button button = UiKit.Button(parent, style, caption, size, color);
        ((RectTransform)button.Transform).Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, size, new Vector2(left, look.MenuBottom + above));
        // Relies on UiKit.Button putting a Label under the button; without one this line throws.
        button.GetComponentInChildren<Label>(includeInactive: true)!.FontSize = look.MenuTextSize;
        return button;
    }

    private static Canvas Kept(Canvas canvas)
    {
        // Marks the whole canvas object, so all that is built under it is kept as well.
        canvas.GameObject.DontDestroyOnLoad();
        return canvas;
    }
}
