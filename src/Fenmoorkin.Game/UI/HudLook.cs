using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// The look of the head-up display, its effect icons, the ultimate and weapon controls and the reward flights:
/// sizes in canvas units of a screen 1080 wide, colours and the authored flight values.
/// </summary>
public sealed record HudLook
{
    public const string ContentPath = "ui/hud.json";

    public float BarHeight { get; init; }
    public Color BarColor { get; init; }
    public float IconSize { get; init; }
    public float CounterTextSize { get; init; }
    public float CounterWidth { get; init; }
    /// <summary>The power icon's hilts; its blades are <see cref="PowerBladeColor"/>.</summary>
    public Color PowerColor { get; init; }

    public Color PowerBladeColor { get; init; }

    /// <summary>The middle slot under the bar: the experience bar, the keys or the name.</summary>
    public float MiddleSlotWidth { get; init; }

    public float MiddleSlotHeight { get; init; }

    /// <summary>Start and end scale of a currency icon's pulse.</summary>
    public Vector2 PulseMinMax { get; init; }

    public float PulseDuration { get; init; }
    public float EffectIconSize { get; init; }
    public Color EffectFillColor { get; init; }

    /// <summary>A row of the resource list under the bar, beside the left corner buttons: its height and width.</summary>
    public float ResourceRowHeight { get; init; }

    public float ResourceRowWidth { get; init; }

    /// <summary>Rows the list shows at most; the ones changed longest ago drop out of sight below.</summary>
    public int ResourceRowsShown { get; init; }

    /// <summary>The ultimate and weapon buttons, stacked at the right edge above the joystick's area.</summary>
    public float ControlSize { get; init; }

    public float ControlsBottom { get; init; }
    public Color UltimateColor { get; init; }
    public Color UltimateReadyColor { get; init; }
    public Color WeaponBlue { get; init; }
    public Color WeaponOrange { get; init; }

    public float FlightIconSize { get; init; }
    public float CoinDelay { get; init; }
    public float GemDelay { get; init; }
    public float KeyDelay { get; init; }

    /// <summary>Burst radius in reference pixels of a screen 1080 wide.</summary>
    public float PopUpRadius { get; init; }

    public float PopUpTime { get; init; }
    public Ease PopUpEase { get; init; }

    /// <summary>Flight speed in reference pixels per second.</summary>
    public float MoveSpeed { get; init; }

    public float MoveDelay { get; init; }
    public Ease MoveEase { get; init; }
    public Vector2 PopUpScaleFromTo { get; init; }
    public Ease PopUpScaleEase { get; init; }

    /// <summary>The health bar over a figure, in units of its world canvas.</summary>
    public Vector2 HpBarSize { get; init; }

    /// <summary>World metres per unit of the overhead canvas.</summary>
    public float HpBarScale { get; init; }

    public Color HpBack { get; init; }
    public Color HpTrail { get; init; }
    public Color HpFill { get; init; }
    public float PowerTextSize { get; init; }

    /// <summary>The power text of an enemy as strong as the hero or weaker, stronger, much stronger.</summary>
    public IReadOnlyList<Color> PowerTextColors { get; init; } = [];

    public Color MarkerColor { get; init; }

    /// <summary>Reads and checks the look: colours visible, sizes, times and speed above zero, delays not negative.</summary>
    public static HudLook Read(AssetRegistry assets)
    {
        HudLook look = assets.ReadJson<HudLook>(ContentPath) ?? throw new InvalidDataException($"'{ContentPath}' holds no look.");
        look.Check();
        return look;
    }

    private void Check()
    {
        foreach ((string name, Color color) in (ReadOnlySpan<(string, Color)>)
                 [(nameof(BarColor), BarColor), (nameof(PowerColor), PowerColor), (nameof(PowerBladeColor), PowerBladeColor), (nameof(EffectFillColor), EffectFillColor), (nameof(UltimateColor), UltimateColor),
                  (nameof(UltimateReadyColor), UltimateReadyColor), (nameof(WeaponBlue), WeaponBlue), (nameof(WeaponOrange), WeaponOrange),
                  (nameof(HpBack), HpBack), (nameof(HpTrail), HpTrail), (nameof(HpFill), HpFill), (nameof(MarkerColor), MarkerColor)])
        {
            if (color.A <= 0f)
                throw new InvalidDataException($"'{ContentPath}': the colour {name} is missing or invisible.");
        }
        foreach ((string name, float value) in (ReadOnlySpan<(string, float)>)
                 [(nameof(BarHeight), BarHeight), (nameof(IconSize), IconSize), (nameof(CounterTextSize), CounterTextSize),
                  (nameof(CounterWidth), CounterWidth), (nameof(MiddleSlotWidth), MiddleSlotWidth), (nameof(MiddleSlotHeight), MiddleSlotHeight), (nameof(PulseDuration), PulseDuration), (nameof(EffectIconSize), EffectIconSize),
                  (nameof(ResourceRowHeight), ResourceRowHeight), (nameof(ResourceRowWidth), ResourceRowWidth), (nameof(ResourceRowsShown), ResourceRowsShown),
                  (nameof(ControlSize), ControlSize), (nameof(FlightIconSize), FlightIconSize), (nameof(PopUpTime), PopUpTime),
                  (nameof(MoveSpeed), MoveSpeed), (nameof(PulseMinMax), MathF.Min(PulseMinMax.X, PulseMinMax.Y)),
                  (nameof(PopUpScaleFromTo), MathF.Min(PopUpScaleFromTo.X, PopUpScaleFromTo.Y)),
                  (nameof(HpBarSize), MathF.Min(HpBarSize.X, HpBarSize.Y)), (nameof(HpBarScale), HpBarScale), (nameof(PowerTextSize), PowerTextSize)])
        {
            if (!(value > 0f))
                throw new InvalidDataException($"'{ContentPath}': {name} must be above zero, not {value}.");
        }
        if (PowerTextColors.Count != 3 || PowerTextColors.Any(colour => colour.A <= 0f))
            throw new InvalidDataException($"'{ContentPath}': {nameof(PowerTextColors)} needs three visible colours.");
        foreach ((string name, float value) in (ReadOnlySpan<(string, float)>)
                 [(nameof(CoinDelay), CoinDelay), (nameof(GemDelay), GemDelay), (nameof(KeyDelay), KeyDelay), (nameof(MoveDelay), MoveDelay),
                  (nameof(PopUpRadius), PopUpRadius), (nameof(ControlsBottom), ControlsBottom)])
        {
            if (!(value >= 0f))
                throw new InvalidDataException($"'{ContentPath}': {name} cannot be negative, not {value}.");
        }
    }
}
