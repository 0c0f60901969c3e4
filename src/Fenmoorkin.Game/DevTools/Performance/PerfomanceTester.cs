using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.UI.Quality;

namespace Fenmoorkin.Game.DevTools.Performance;

/// <summary>
/// The performance panel: rows that switch rendering features and move rendering settings while the game runs, to see
/// what costs frame time. Each row maps onto this renderer's settings; a row this renderer has no counterpart for keeps
/// its place, greyed and saying so. The sliders start at the values in force, so building the panel changes nothing.
/// </summary>
public sealed class PerfomanceTester : BaseDeveloperTool
{
    public const string FpsCanvasName = "FPSCanvas";
    public const string PanelCanvasName = "PerfomanceCanvas";
    public const string NotHere = " (none here)";

    /// <summary>Canvases the "Canvas" switch leaves alone: the frame counter, the input, the developer tools' own.</summary>
    public static readonly IReadOnlyList<string> KeptCanvases =
        [FpsCanvasName, AssetAddress.INPUT_UI_PATH, PanelCanvasName, DeveloperTools.ConsoleCanvasName, DeveloperTools.MenuCanvasName];

    internal Func<PerfomanceTesterButton>? buttonRow;
    internal Func<PerfomanceTesterSlider>? sliderRow;
    internal Color inertColor = new(0.35f, 0.38f, 0.44f);
    internal Color inertTextColor = Color.White;

    private readonly List<GameObject> _hiddenCanvases = new();
    private List<GameObject>? _fogObjects;
    private bool _fogEnabled = true;
    private bool _canvasEnabled = true;

    /// <summary>The slider position of an anti-aliasing sample count: 0 for off, else log2 (2, 4, 8 → 1, 2, 3).</summary>
    public static int MsaaLevel(int samples) => samples < 2 ? 0 : Math.Min(3, 31 - int.LeadingZeroCount(samples));

    /// <summary>The sample count of a slider position: 0 is off, then 2 to the power of the position.</summary>
    public static int MsaaSamples(int level) => level <= 0 ? 0 : 1 << Math.Min(level, 3);

    /// <summary>Whether the "Canvas" switch shows and hides a canvas of this name.</summary>
    public static bool IsSwitched(string canvasName) => !KeptCanvases.Contains(canvasName);

    protected override void InitInternal()
    {
        GraphicsSettings graphics = World.Graphics;
        Slider("Resolution: ", "{0:0.0}%", 100f, 50f, 100f, SetResolution);
        Slider("Render Scale: ", "{0:0.0}%", Math.Clamp(graphics.RenderScale * 100f, 50f, 100f), 50f, 100f, v => graphics.RenderScale = v / 100f);
        Button("Shadows", () => graphics.Shadows, on => graphics.Shadows = on);
        Inert("Skybox");
        Inert("Depth");
        Inert("Water");
        Slider("FPS: ", "{0:0}", Math.Clamp(World.Time.TargetFrameRate, 20, 60), 20f, 60f, v => World.Time.TargetFrameRate = (int)v);
        Inert("Collect Materials");
        if (graphics.SupportsAntiAliasing)
            Slider("MSAA level: ", "{0:0}", MsaaLevel(graphics.AntiAliasing), 0f, 3f, v => graphics.AntiAliasing = MsaaSamples((int)v));
        else
            InertAs("MSAA (fixed at window start)");
        Inert("Shader swaps");
        Slider("Quality level: ", "{0:0}", Math.Clamp(graphics.QualityLevel, 0, 2), 0f, 2f, SetQuality);
        Inert("Outline");
        Button("Fog", () => _fogEnabled, SetFog);
        Inert("ShaderGraph Materials");
        Inert("ShaderGraph swaps");
        Button("Canvas", () => _canvasEnabled, SetCanvases);
    }

    /// <summary>The world is drawn at that share of the screen's pixels; the window keeps its size, as the settings decided.</summary>
    private void SetResolution(float percent)
    {
        if (AdaptivePerformanceController.instance is { } quality)
            quality.SetScreenResolution(percent / 100f);
        else
            World.Graphics.RenderScale = percent / 100f;
    }

    private void SetQuality(float value)
    {
        if ((int)value != World.Graphics.QualityLevel)
            AdaptivePerformanceController.instance?.SetSettings((int)value);
    }

    /// <summary>The fog volumes found when first switched, shown or hidden; those gone with their level are skipped.</summary>
    private void SetFog(bool on)
    {
        _fogObjects ??= World.FindAll<Renderer>()
            .Where(renderer => renderer.GameObject.Name.StartsWith("Fog", StringComparison.Ordinal))
            .Select(renderer => renderer.GameObject)
            .ToList();
        foreach (GameObject fog in _fogObjects)
        {
            if (fog.IsAlive)
                fog.SetActive(on);
        }
        _fogEnabled = on;
    }

    /// <summary>
    /// Hides the canvases shown now, apart from the kept ones, and shows those same ones again: a closed window or
    /// the curtain stays closed.
    /// </summary>
    private void SetCanvases(bool on)
    {
        if (!on)
        {
            _hiddenCanvases.Clear();
            foreach (Canvas canvas in World.FindAll<Canvas>(includeInactive: true))
            {
                if (canvas.GameObject.ActiveSelf && IsSwitched(canvas.GameObject.Name))
                    _hiddenCanvases.Add(canvas.GameObject);
            }
        }
        foreach (GameObject canvas in _hiddenCanvases)
        {
            if (canvas.IsAlive)
                canvas.SetActive(on);
        }
        if (on)
            _hiddenCanvases.Clear();
        _canvasEnabled = on;
    }

    private void Slider(string header, string format, float initial, float min, float max, Action<float> execute) =>
        sliderRow?.Invoke().Init(header, format, initial, min, max, execute);

    private void Button(string label, Func<bool> predicate, Action<bool> execute) => buttonRow?.Invoke().Init(label, predicate, execute);

    private void Inert(string feature) => InertAs(feature + NotHere);

    private void InertAs(string label) => buttonRow?.Invoke().InitInert(label, inertColor, inertTextColor);
}
