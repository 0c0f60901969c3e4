/*
 * Assembles the settings controls in code and hands them to a GameSettings component, which Build
 * returns for the root screen to keep. Build makes the open button first, then the sheet with its
 * own canvas and group, then the rows from top to bottom, and finally fills the remaining fields.
 * Row creates a strip, and Switch, VolumeSlider and OptionButton put controls into it at an x
 * offset the caller works out. Place turns these offsets, measured down from the top-left corner,
 * into anchored positions.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// The settings panel of the root canvas: its open button in the top-right corner and, over everything, a sheet of rows
/// (sound, music, vibration, graphics), the quit button and the version. The sheet's canvas starts disabled and clear.
/// </summary>
public static class SettingsPanelTemplate
{
    /// <summary>
    /// Above ScreenLayers.Windows (15), so the sheet covers an open window, and below the tutorial
    /// finger's canvas (60), which can still point at it.
    /// </summary>
    private const int PanelSortingOrder = 30;
    private const float RowHeight = 150f;
    private const float LabelWidth = 250f;
    private const float SwitchWidth = 170f;
    private const float SwitchHeight = 84f;
    private const float SliderHeight = 44f;
    private static readonly Vector2 TopLeft = new(0f, 1f);

    public static GameSettings Build(Canvas root, UIStyle style)
    {
        RectTransform holder = UiBuilder.Rect("Settings", root.Transform);
        holder.Stretch();
        // The component is added before its fields are set. ScreenTemplates.Root keeps the canvas
        // inactive during this call and activates it afterwards, when the references are in place.
        GameSettings settings = holder.GameObject.AddComponent<GameSettings>();
        settings._openButton = OpenButton(holder, style);

        RectTransform sheet = UiBuilder.Rect("SettingsPanel", holder);
        sheet.Stretch();
        Canvas canvas = sheet.GameObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = PanelSortingOrder;
        CanvasGroup group = sheet.GameObject.AddComponent<CanvasGroup>();
        // The group and the canvas start closed together: clear, not interactable and letting
        // touches through to the screens below. Opening the sheet has to undo all four settings.
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        canvas.Enabled = false;
        UiBuilder.Image("Veil", sheet, style.Dim).RectTransform.Stretch();

        // The content below takes 5 row heights, the quit button and one margin: 4.5 rows down to
        // the button, then the margin and a half-row version line. The header and two more margins
        // make up the rest, so a new row must raise both this sum and the 4.5 used below.
        float height = style.HeaderHeight + 3f * style.Margin + 5f * RowHeight + style.ButtonHeight;
        (_, Button close, RectTransform body) = UiKit.Sheet(sheet, style, "Settings", new Vector2(style.WindowWidth, height));
        float width = style.WindowWidth - 2f * style.Margin;
        // Leaves one margin between switch and slider and one at the right end. With a width of
        // 900 and a margin of 30 the slider is 420 wide and runs from 450 to 870.
        float sliderWidth = width - LabelWidth - SwitchWidth - 2f * style.Margin;

        RectTransform sound = Row(body, style, "Sound", 0);
        settings._soundButton = Switch(sound, style, LabelWidth);
        settings._soundsSlider = VolumeSlider(sound, style, LabelWidth + SwitchWidth + style.Margin, sliderWidth);
        RectTransform music = Row(body, style, "Music", 1);
        settings._musicButton = Switch(music, style, LabelWidth);
        settings._musicSlider = VolumeSlider(music, style, LabelWidth + SwitchWidth + style.Margin, sliderWidth);
        RectTransform vibration = Row(body, style, "Vibration", 2);
        settings._vibrationButton = Switch(vibration, style, LabelWidth);
        settings._fakeVibrato = OptionButton(vibration, style, "Strength", LabelWidth + SwitchWidth + style.Margin, sliderWidth);
        RectTransform graphics = Row(body, style, "Graphics", 3);
        // Splits what the caption leaves into two equal buttons with a margin between them. At
        // width 900 and margin 30 each is 310 wide, and the second runs from 590 to 900, flush
        // with the body's edge.
        float half = (width - LabelWidth - style.Margin) * 0.5f;
        settings._fakeGraphic = OptionButton(graphics, style, "Auto", LabelWidth, half);
        settings._fakeGraphicSettings = OptionButton(graphics, style, "Advanced", LabelWidth + half + style.Margin, half);

        Button quit = UiKit.Button(body, style, "Save and quit", new Vector2(width, style.ButtonHeight), style.Danger);
        quit.GameObject.Name = "Quit";
        // The four rows end at 600, so starting at 675 leaves half a row free above the button.
        Place((RectTransform)quit.Transform, 0f, 4.5f * RowHeight, width, style.ButtonHeight);
        Label version = UiKit.Text(body, style, string.Empty, dim: true);
        version.Alignment = Alignment.Center;
        Place(version.RectTransform, 0f, 4.5f * RowHeight + style.ButtonHeight + style.Margin, width, RowHeight * 0.5f);

        settings._closeButton = close;
        settings._canvas = canvas;
        settings._canvasGroup = group;
        settings._quitButton = quit;
        settings._versionText = version;
        settings._versionTextformat = "Version {0}";
        return settings;
    }

    /// <summary>Three bars on a round button, in the corner opposite the dungeon exit.</summary>
    private static Button OpenButton(RectTransform holder, UIStyle style)
    {
        Vector2 size = new(style.CornerButtonSize);
        Image back = UiBuilder.Panel("OpenSettings", holder, style.PanelHeader, size, cornerRadius: style.ButtonCornerRadius);
        // Anchored and pivoted at the top-right corner, so negative offsets move it inwards. With
        // a button size of 100 and a margin of 20 its top edge lies 120 units down, leaving a
        // button's height and a margin free above it.
        back.RectTransform.Set(Vector2.One, Vector2.One, Vector2.One, size, new Vector2(-style.Margin, -(style.CornerButtonSize + style.Margin)));
        for (int i = -1; i <= 1; i++)
        {
            Image bar = UiBuilder.Panel("Bar", back.Transform, style.Text, new Vector2(style.CornerButtonSize * 0.55f, style.CornerButtonSize * 0.09f),
                new Vector2(0f, i * style.CornerButtonSize * 0.2f), cornerRadius: 4f);
            bar.RaycastTarget = false;
        }
        return back.GameObject.AddComponent<Button>();
    }

    /// <summary>The row's strip across the body with its caption on the left.</summary>
    private static RectTransform Row(RectTransform body, UIStyle style, string caption, int index)
    {
        RectTransform row = UiBuilder.Rect(caption, body);
        // The anchors span the parent's top edge, so a size of 0 in X means the body's full width.
        // Row 2 starts 300 units down.
        row.Set(TopLeft, Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, RowHeight), new Vector2(0f, -index * RowHeight));
        Label label = UiKit.Text(row, style, caption);
        label.WordWrap = false;
        label.Alignment = Alignment.Left;
        Place(label.RectTransform, 0f, 0f, LabelWidth, RowHeight);
        return row;
    }

    private static OnOffButton Switch(RectTransform row, UIStyle style, float x)
    {
        Image image = UiBuilder.Image("Switch", row, Color.White, sprite: null);
        Place(image.RectTransform, x, (RowHeight - SwitchHeight) * 0.5f, SwitchWidth, SwitchHeight);
        OnOffButton toggle = image.GameObject.AddComponent<OnOffButton>();
        toggle._buttonImage = image;
        toggle._button = image.GameObject.AddComponent<Button>();
        toggle._onImage = new Sprite("switchOn", SpriteShape.RoundedRectangle, style.Good, "ON", style.ButtonText) { CornerRadius = SwitchHeight * 0.5f };
        toggle._offImage = new Sprite("switchOff", SpriteShape.RoundedRectangle, style.PanelHeader, "OFF", style.TextDim) { CornerRadius = SwitchHeight * 0.5f };
        // Shows the off look until the toggle's state is applied, as an image without a sprite
        // would carry no caption.
        image.Sprite = toggle._offImage;
        return toggle;
    }

    private static Slider VolumeSlider(RectTransform row, UIStyle style, float x, float width)
    {
        Slider slider = UiBuilder.Slider("Volume", row, new Vector2(width, SliderHeight));
        Place((RectTransform)slider.Transform, x, (RowHeight - SliderHeight) * 0.5f, width, SliderHeight);
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.GetComponent<Image>()!.Color = style.PanelHeader;
        slider.FillRect!.GetComponent<Image>()!.Color = style.Accent;
        return slider;
    }

    private static Button OptionButton(RectTransform row, UIStyle style, string caption, float x, float width)
    {
        Button button = UiKit.Button(row, style, caption, new Vector2(width, SwitchHeight));
        Place((RectTransform)button.Transform, x, (RowHeight - SwitchHeight) * 0.5f, width, SwitchHeight);
        return button;
    }

    /// <summary>Places a rectangle by its top-left corner, <paramref name="y"/> units down from its parent's top.</summary>
    private static void Place(RectTransform rect, float x, float y, float width, float height) =>
        rect.Set(TopLeft, TopLeft, TopLeft, new Vector2(width, height), new Vector2(x, -y));
}
