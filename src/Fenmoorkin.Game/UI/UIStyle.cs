/*
 * Loads the look shared by the screens from one JSON asset and refuses it when a value could not
 * be drawn or timed. Read deserialises the record, runs Check on it and only then returns it, so
 * its caller gets a checked style or an exception. The properties have no defaults of their own: a
 * key absent from the JSON leaves zero behind, and that zero is what Check looks for. An instance
 * made with an initialiser or a with expression does not pass through Check.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// The one flat look of every screen: colours, corner radii, font sizes, standard sizes in canvas units
/// (1080 wide) and the timings of windows and the auto-run shine. Read from content once per world.
/// </summary>
public sealed record UIStyle
{
    public const string ContentPath = "ui/uiStyle.json";

    /// <summary>
    /// A colour added here must also join the first list in Check, or a missing key goes unnoticed
    /// and the colour stays fully transparent.
    /// </summary>
    public Color Panel { get; init; }
    public Color PanelHeader { get; init; }

    /// <summary>The veil behind a modal window.</summary>
    public Color Dim { get; init; }

    public Color Text { get; init; }
    public Color TextDim { get; init; }
    public Color Accent { get; init; }
    public Color Button { get; init; }
    public Color ButtonText { get; init; }
    public Color Danger { get; init; }
    public Color Good { get; init; }
    public Color Shine { get; init; }

    /// <summary>
    /// Sizes and times are checked by the second list in Check; a number added here needs its entry
    /// there too.
    /// </summary>
    public float CornerRadius { get; init; }
    public float ButtonCornerRadius { get; init; }
    public float TitleSize { get; init; }
    public float BodySize { get; init; }
    public float ButtonTextSize { get; init; }
    public float Margin { get; init; }
    public float WindowWidth { get; init; }
    public float WindowHeight { get; init; }
    public float HeaderHeight { get; init; }
    public float ButtonWidth { get; init; }
    public float ButtonHeight { get; init; }
    public float CloseButtonSize { get; init; }

    /// <summary>The round corner controls of the root canvas (exit, auto-run).</summary>
    public float CornerButtonSize { get; init; }

    public float WindowShowTime { get; init; }
    public float ToggleButtonScaleDuration { get; init; }
    public float RedDotScaleDuration { get; init; }
    public float RedDotSize { get; init; }
    public float ShineDegrees { get; init; }
    public float ShineTurnSeconds { get; init; }

    /// <summary>Reads and checks the style: every colour visible, every size and time above zero.</summary>
    public static UIStyle Read(AssetRegistry assets)
    {
        // A null result becomes an exception here, so Check has an instance to run on.
        UIStyle style = assets.ReadJson<UIStyle>(ContentPath) ?? throw new InvalidDataException($"'{ContentPath}' holds no style.");
        style.Check();
        return style;
    }

    private void Check()
    {
        // Each value travels with its property name, so the exception can say which key to mend.
        foreach ((string name, Color color) in (ReadOnlySpan<(string, Color)>)
                 [(nameof(Panel), Panel), (nameof(PanelHeader), PanelHeader), (nameof(Dim), Dim), (nameof(Text), Text), (nameof(TextDim), TextDim),
                  (nameof(Accent), Accent), (nameof(Button), Button), (nameof(ButtonText), ButtonText), (nameof(Danger), Danger), (nameof(Good), Good),
                  (nameof(Shine), Shine)])
        {
            // Only alpha is judged: opaque black passes, while a colour left at its default has
            // alpha 0 and is refused.
            if (color.A <= 0f)
                throw new InvalidDataException($"'{ContentPath}': the colour {name} is missing or invisible.");
        }
        foreach ((string name, float value) in (ReadOnlySpan<(string, float)>)
                 [(nameof(CornerRadius), CornerRadius), (nameof(ButtonCornerRadius), ButtonCornerRadius), (nameof(TitleSize), TitleSize),
                  (nameof(BodySize), BodySize), (nameof(ButtonTextSize), ButtonTextSize), (nameof(Margin), Margin), (nameof(WindowWidth), WindowWidth),
                  (nameof(WindowHeight), WindowHeight), (nameof(HeaderHeight), HeaderHeight), (nameof(ButtonWidth), ButtonWidth),
                  (nameof(ButtonHeight), ButtonHeight), (nameof(CloseButtonSize), CloseButtonSize), (nameof(CornerButtonSize), CornerButtonSize),
                  (nameof(WindowShowTime), WindowShowTime), (nameof(ToggleButtonScaleDuration), ToggleButtonScaleDuration),
                  (nameof(RedDotScaleDuration), RedDotScaleDuration), (nameof(RedDotSize), RedDotSize), (nameof(ShineDegrees), ShineDegrees),
                  (nameof(ShineTurnSeconds), ShineTurnSeconds)])
        {
            // The negated comparison also catches NaN: NaN > 0 is false, so it throws here,
            // whereas value <= 0 would let it through.
            if (!(value > 0f))
                throw new InvalidDataException($"'{ContentPath}': {name} must be above zero, not {value}.");
        }
        // The width is known to be a positive number by now; exactly 1080 still passes, 1081
        // throws.
        if (WindowWidth > 1080f)
            throw new InvalidDataException($"'{ContentPath}': a window {WindowWidth} wide does not fit a screen 1080 wide.");
    }
}
