using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// The look of the pooled floating texts and of the world-button projectors. World texts are drawn on a small
/// world canvas of <see cref="WorldCanvasScale"/> world units per canvas unit; a style's text size multiplies
/// the template's font size. Read from content once per world.
/// </summary>
public sealed record FloatingTextLook
{
    public const string ContentPath = "ui/floatingTexts.json";

    public float WorldCanvasScale { get; init; }
    public Vector2 WorldTextSize { get; init; }
    public float WorldFontSize { get; init; }
    public float WorldOutlineWidth { get; init; }
    public float IconSize { get; init; }
    public float IconGap { get; init; }
    public Color PickupText { get; init; }
    public Color GearPickupText { get; init; }
    public Color DamageText { get; init; }
    public Color HealingText { get; init; }
    public Color Outline { get; init; }
    public Vector2 ScreenTextSize { get; init; }
    public float ScreenFontSize { get; init; }
    public Color ScreenText { get; init; }

    /// <summary>A notice wraps at this width and sits on a backing this much larger than its words on every side.</summary>
    public float NoticeWidth { get; init; }

    public float NoticePadding { get; init; }
    public Color NoticeBacking { get; init; }

    /// <summary>The projector is a faint click area over the world button it stands for.</summary>
    public Color ProjectorColor { get; init; }

    public float ProjectorCornerRadius { get; init; }

    /// <summary>Reads and checks the look: every text colour visible, every size above zero.</summary>
    public static FloatingTextLook Read(AssetRegistry assets)
    {
        FloatingTextLook look = assets.ReadJson<FloatingTextLook>(ContentPath) ?? throw new InvalidDataException($"'{ContentPath}' holds no look.");
        look.Check();
        return look;
    }

    private void Check()
    {
        foreach ((string name, Color color) in (ReadOnlySpan<(string, Color)>)
                 [(nameof(PickupText), PickupText), (nameof(GearPickupText), GearPickupText), (nameof(DamageText), DamageText),
                  (nameof(HealingText), HealingText), (nameof(Outline), Outline), (nameof(ScreenText), ScreenText), (nameof(ProjectorColor), ProjectorColor),
                  (nameof(NoticeBacking), NoticeBacking)])
        {
            if (color.A <= 0f)
                throw new InvalidDataException($"'{ContentPath}': the colour {name} is missing or invisible.");
        }
        foreach ((string name, float value) in (ReadOnlySpan<(string, float)>)
                 [(nameof(WorldCanvasScale), WorldCanvasScale), (nameof(WorldFontSize), WorldFontSize), (nameof(IconSize), IconSize),
                  (nameof(ScreenFontSize), ScreenFontSize), (nameof(NoticeWidth), NoticeWidth), (nameof(WorldTextSize), MathF.Min(WorldTextSize.X, WorldTextSize.Y)),
                  (nameof(ScreenTextSize), MathF.Min(ScreenTextSize.X, ScreenTextSize.Y))])
        {
            if (!(value > 0f))
                throw new InvalidDataException($"'{ContentPath}': {name} must be above zero, not {value}.");
        }
        if (WorldOutlineWidth < 0f || IconGap < 0f || ProjectorCornerRadius < 0f || NoticePadding < 0f)
            throw new InvalidDataException($"'{ContentPath}': the outline width, icon gap, notice padding and corner radius cannot be negative.");
    }
}
