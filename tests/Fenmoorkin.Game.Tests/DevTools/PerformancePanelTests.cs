/*
 * Builds the performance panel in a headless world and works its rows as a user would. Panel makes
 * the panel and lets a frame pass, Switch and Slider find a row by the start of its text, and the
 * tests read the effect from the world's settings and objects. Two tests take a loose row from the
 * panel's row factories instead, to check how a row calls its callbacks.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.DevTools;
using Fenmoorkin.Game.DevTools.Performance;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.DevTools;

public sealed class PerformancePanelTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no test sees another's world or render
    /// settings.
    /// </summary>
    private readonly HeadlessHost _host = new();

    private World World => _host.World;

    private PerfomanceTester Panel()
    {
        PerfomanceTester panel = DeveloperTools.PerformancePanel(World, DeveloperToolsLook.Read(World.Assets), UIStyle.Read(World.Assets));
        _host.Step();
        return panel;
    }

    /// <summary>
    /// Matches only the beginning because the text may carry a value after the label, as in
    /// "Resolution: 62.5%". Single needs exactly one match, so a prefix must not fit two rows of
    /// the same type.
    /// </summary>
    private T Row<T>(PerfomanceTester panel, Func<T, string> text, string startsWith) where T : Component =>
        panel.GameObject.GetComponentsInChildren<T>(includeInactive: true).Single(row => text(row).StartsWith(startsWith, StringComparison.Ordinal));

    private PerfomanceTesterButton Switch(PerfomanceTester panel, string label) => Row<PerfomanceTesterButton>(panel, row => row.Text, label);

    private PerfomanceTesterSlider Slider(PerfomanceTester panel, string header) => Row<PerfomanceTesterSlider>(panel, row => row.Header, header);

    /// <summary>
    /// Level 0 is off, and above it the samples are two to the power of the level, so level 3 gives
    /// 8. Both directions are checked to keep them inverse.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(3, 8)]
    public void TheAntiAliasingSliderStandsForOffThenTwoFourAndEightSamples(int level, int samples)
    {
        Assert.Equal(samples, PerfomanceTester.MsaaSamples(level));
        Assert.Equal(level, PerfomanceTester.MsaaLevel(samples));
    }

    [Fact]
    public void AButtonRowRunsTheOppositeOfWhatItReadsAndTurnsGreenForOnAndRedForOff()
    {
        PerfomanceTesterButton row = Panel().buttonRow!();
        // Getter and callback share this variable, so the first tap reads true and asks for false,
        // and the second reads false and asks for true.
        bool state = true;
        var asked = new List<bool>();
        row.Init("Shadows", () => state, on =>
        {
            asked.Add(on);
            state = on;
        });
        Assert.Equal(PerfomanceTesterButton.OnColor, row.Color);

        row.Tap();
        Assert.Equal(PerfomanceTesterButton.OffColor, row.Color);
        row.Tap();
        Assert.Equal(PerfomanceTesterButton.OnColor, row.Color);
        Assert.Equal([false, true], asked);

        // A row whose state does not follow (a gathering already done) only turns red.
        PerfomanceTesterButton gathered = Panel().buttonRow!();
        // The getter keeps answering true, so the red can only come from what the tap asked for,
        // not from the state read back.
        gathered.Init("Collected Materials: 3", () => true, _ => { });
        gathered.Tap();
        Assert.Equal(PerfomanceTesterButton.OffColor, gathered.Color);
        Assert.Equal("Collected Materials: 3", gathered.Text);
    }

    [Fact]
    public void ASliderRowAppliesItsFirstValueAtOnceButNotItsBoundsAndWritesItsHeaderAfterEveryChange()
    {
        PerfomanceTesterSlider row = Panel().sliderRow!();
        var applied = new List<float>();

        row.Init("Resolution: ", "{0:0.0}%", 100f, 50f, 100f, applied.Add);
        // Exactly one entry is allowed, so an extra call for the lower bound 50 or a repeated 100
        // would show up here.
        Assert.Equal([100f], applied);
        Assert.Equal("Resolution: 100.0%", row.Header);

        row.Move(62.5f);
        Assert.Equal([100f, 62.5f], applied);
        Assert.Equal("Resolution: 62.5%", row.Header);
    }

    [Fact]
    public void TheRowsMapOntoTheRenderersSettingsAndTheOnesItLacksStayGreyAndSaySo()
    {
        World.Screen.Width = 1080;
        World.Screen.Height = 2340;
        PerfomanceTester panel = Panel();

        Slider(panel, "Resolution").Move(50f);
        Assert.Equal(0.5f, World.Graphics.RenderScale);
        Assert.Equal((540, 1170), ((int)(World.Screen.Width * World.Graphics.RenderScale), (int)(World.Screen.Height * World.Graphics.RenderScale)));
        // Writes the same setting as Resolution, and the last row moved wins: 0.75, not 75 percent
        // of the earlier half.
        Slider(panel, "Render Scale").Move(75f);
        Assert.Equal(0.75f, World.Graphics.RenderScale);
        Slider(panel, "FPS").Move(30f);
        Assert.Equal(30, World.Time.TargetFrameRate);
        Switch(panel, "Shadows").Tap();
        Assert.False(World.Graphics.Shadows);

        // These rows exist but cannot be pressed. The feature's name is passed as the message, so
        // a failure tells which row it was.
        foreach (string feature in new[] { "Skybox", "Depth", "Water", "Collect Materials", "Outline", "MSAA" })
        {
            PerfomanceTesterButton inert = Switch(panel, feature);
            Assert.False(inert.button!.Interactable, feature);
            Assert.NotEqual(PerfomanceTesterButton.OnColor, inert.Color);
        }
    }

    [Fact]
    public void TheFogSwitchHidesAndShowsTheFogVolumes()
    {
        var fog = new GameObject(World, "FogPlane");
        fog.AddComponent<ShapeRenderer>();
        // A control with the same renderer under another name, which must stay visible when the
        // fog is hidden.
        var tree = new GameObject(World, "Tree");
        tree.AddComponent<ShapeRenderer>();
        PerfomanceTesterButton row = Switch(Panel(), "Fog");

        row.Tap();
        Assert.False(fog.ActiveSelf);
        Assert.True(tree.ActiveSelf);
        row.Tap();
        Assert.True(fog.ActiveSelf);
    }

    [Fact]
    public void TheCanvasSwitchLeavesTheCounterTheInputAndTheToolsAloneAndShowsAgainOnlyWhatItHid()
    {
        string[] kept = [PerfomanceTester.FpsCanvasName, AssetAddress.INPUT_UI_PATH, DeveloperTools.ConsoleCanvasName, DeveloperTools.MenuCanvasName];
        Canvas[] keptCanvases = kept.Select(name => UiBuilder.ScreenCanvas(name, world: World)).ToArray();
        Canvas hud = UiBuilder.ScreenCanvas("uiRoot", world: World);
        Canvas closed = UiBuilder.ScreenCanvas("closedWindow", world: World);
        // Hidden before the switch is used, so a switch that simply showed every canvas again
        // would open it and fail the last check.
        closed.GameObject.SetActive(false);
        PerfomanceTester panel = Panel();
        PerfomanceTesterButton row = Switch(panel, "Canvas");

        row.Tap();
        Assert.False(hud.GameObject.ActiveSelf);
        Assert.All(keptCanvases, canvas => Assert.True(canvas.GameObject.ActiveSelf, canvas.GameObject.Name));
        Assert.True(panel.GameObject.ActiveSelf);

        row.Tap();
        Assert.True(hud.GameObject.ActiveSelf);
        Assert.False(closed.GameObject.ActiveSelf);
    }
}
