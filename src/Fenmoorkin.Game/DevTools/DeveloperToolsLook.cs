using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.DevTools;

/// <summary>
/// The look of the developer tools (sizes in canvas units of a screen 1080 wide, colours) and the frame counter's
/// refresh. Texts and buttons take the colours of the game's <c>UIStyle</c>.
/// </summary>
public sealed record DeveloperToolsLook
{
    public const string ContentPath = "ui/developerTools.json";

    /// <summary>Seconds between two changes of the frame counter's number.</summary>
    public float FpsRefresh { get; init; }

    public float FpsTextSize { get; init; }
    public float MenuButtonWidth { get; init; }
    public float MenuButtonHeight { get; init; }
    public float MenuTextSize { get; init; }

    /// <summary>From the bottom of the screen to the debug menu's button.</summary>
    public float MenuBottom { get; init; }

    public float ConsoleMargin { get; init; }
    public float RowHeight { get; init; }
    public float CategoryHeight { get; init; }
    public float ControlHeight { get; init; }
    public float ControlWidth { get; init; }
    public float StepButtonWidth { get; init; }
    public float LabelSize { get; init; }
    public float CategorySize { get; init; }
    public Color CategoryColor { get; init; }
    public Color RowStripe { get; init; }

    public float PanelWidth { get; init; }

    /// <summary>From the top of the screen to the performance panel, clear of the head-up display's bar.</summary>
    public float PanelTop { get; init; }

    public float PanelRowHeight { get; init; }
    public float PanelSliderRowHeight { get; init; }
    public float PanelTextSize { get; init; }
    public Color PanelBackground { get; init; }
    public Color InertColor { get; init; }

    /// <summary>Reads and checks the look: colours visible, sizes and the refresh above zero.</summary>
    public static DeveloperToolsLook Read(AssetRegistry assets)
    {
        DeveloperToolsLook look = assets.ReadJson<DeveloperToolsLook>(ContentPath) ?? throw new InvalidDataException($"'{ContentPath}' holds no look.");
        look.Check();
        return look;
    }

    private void Check()
    {
        foreach ((string name, Color color) in (ReadOnlySpan<(string, Color)>)
                 [(nameof(CategoryColor), CategoryColor), (nameof(RowStripe), RowStripe), (nameof(PanelBackground), PanelBackground), (nameof(InertColor), InertColor)])
        {
            if (color.A <= 0f)
                throw new InvalidDataException($"'{ContentPath}': the colour {name} is missing or invisible.");
        }
        foreach ((string name, float value) in (ReadOnlySpan<(string, float)>)
                 [(nameof(FpsRefresh), FpsRefresh), (nameof(FpsTextSize), FpsTextSize), (nameof(MenuButtonWidth), MenuButtonWidth),
                  (nameof(MenuButtonHeight), MenuButtonHeight), (nameof(MenuTextSize), MenuTextSize), (nameof(MenuBottom), MenuBottom),
                  (nameof(ConsoleMargin), ConsoleMargin), (nameof(RowHeight), RowHeight), (nameof(CategoryHeight), CategoryHeight),
                  (nameof(ControlHeight), ControlHeight), (nameof(ControlWidth), ControlWidth), (nameof(StepButtonWidth), StepButtonWidth),
                  (nameof(LabelSize), LabelSize), (nameof(CategorySize), CategorySize), (nameof(PanelWidth), PanelWidth), (nameof(PanelTop), PanelTop),
                  (nameof(PanelRowHeight), PanelRowHeight), (nameof(PanelSliderRowHeight), PanelSliderRowHeight), (nameof(PanelTextSize), PanelTextSize)])
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new InvalidDataException($"'{ContentPath}': {name} must be above zero, not {value}.");
        }
        if (ControlHeight > RowHeight)
            throw new InvalidDataException($"'{ContentPath}': {nameof(ControlHeight)} must fit in {nameof(RowHeight)}.");
    }
}
