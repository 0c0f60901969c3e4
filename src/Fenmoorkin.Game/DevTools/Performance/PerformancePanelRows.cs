/*
 * Builds button and slider rows under one content rectangle and returns each row's component with
 * its widgets already assigned. Button and Slider both take their strip from Line, which places it
 * at a shared vertical offset and then moves that offset down. Call order is therefore the order
 * on screen, and the offset never goes back, so refilling an emptied content needs a new instance.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.DevTools.Performance;

/// <summary>The performance panel's row templates, stacked down its content from the top as the panel asks for them.</summary>
internal sealed class PerformancePanelRows
{
    private const float Inset = 16f;

    private readonly RectTransform _content;
    private readonly DeveloperToolsLook _look;
    private readonly UIStyle _style;
    /// <summary>
    /// Distance from the content's top to the next row; starting at the inset leaves a margin above
    /// the first one.
    /// </summary>
    private float _y = Inset;

    public PerformancePanelRows(RectTransform content, DeveloperToolsLook look, UIStyle style)
    {
        _content = content;
        _look = look;
        _style = style;
    }

    public PerfomanceTesterButton Button()
    {
        RectTransform line = Line("Button Row", _look.PanelRowHeight);
        Button button = UiKit.Button(line, _style, string.Empty);
        ((RectTransform)button.Transform).Stretch(0f, 0f, 6f, 6f);
        Label text = button.GetComponentInChildren<Label>(includeInactive: true)!;
        text.FontSize = _look.PanelTextSize;
        text.Color = Color.Black;
        PerfomanceTesterButton row = line.GameObject.AddComponent<PerfomanceTesterButton>();
        row.text = text;
        row.button = button;
        return row;
    }

    public PerfomanceTesterSlider Slider()
    {
        RectTransform line = Line("Slider Row", _look.PanelSliderRowHeight);
        Label header = UiBuilder.Label("Header", line, string.Empty, _look.PanelTextSize, alignment: Alignment.Left);
        header.RectTransform.Set(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, _look.PanelTextSize * 1.3f), Vector2.Zero);
        header.Color = _style.Text;
        Slider slider = UiBuilder.Slider("Slider", line);
        ((RectTransform)slider.Transform).Set(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(-40f, 36f), new Vector2(0f, 18f));
        PerfomanceTesterSlider row = line.GameObject.AddComponent<PerfomanceTesterSlider>();
        row.header = header;
        row.slider = slider;
        return row;
    }

    private RectTransform Line(string name, float height)
    {
        RectTransform line = UiBuilder.Rect(name, _content);
        // Anchored to the top edge and 32 units narrower than the content, one inset per side.
        // Down is negative, hence the minus: with a first height of 80, the rows start at -16 and
        // -96.
        line.Set(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(-2f * Inset, height), new Vector2(0f, -_y));
        _y += height;
        return line;
    }
}
