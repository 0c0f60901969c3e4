/*
 * Builds the console's rows in call order: Header starts a category, Row adds an option under it,
 * and Finish comes last, once the total height is known. Line places each strip at the running
 * offset and advances it. Controls write user edits straight to their option and then call the
 * edited callback. Rows with a value also add a delegate to the caller's refresher list, which
 * reads the option again.
 */
using System.Globalization;
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.DevTools.Console;

/// <summary>
/// Lays the console's rows down a scroll view's content from the top: a heading per category, then one row per option
/// with its label on the left and its control on the right (a toggle, a number field between a step down and a step
/// up, a picker), or a button across the row. Each row hands back how it shows its option's value again.
/// </summary>
internal sealed class DebugConsoleRows
{
    private readonly RectTransform _content;
    private readonly DeveloperToolsLook _look;
    private readonly UIStyle _style;
    private readonly List<Action> _refreshers;
    private readonly Action _edited;
    /// <summary>
    /// Height used so far, which is both the next line's distance from the top and, at the end, the
    /// content's height.
    /// </summary>
    private float _y;
    private int _row;

    public DebugConsoleRows(RectTransform content, DeveloperToolsLook look, UIStyle style, List<Action> refreshers, Action edited)
    {
        _content = content;
        _look = look;
        _style = style;
        _refreshers = refreshers;
        _edited = edited;
    }

    public void Header(string category)
    {
        RectTransform line = Line("Category " + category, _look.CategoryHeight);
        Label label = UiBuilder.Label("Title", line, category, _look.CategorySize, alignment: Alignment.Left);
        label.RectTransform.Stretch(8f, 8f, 0f, 0f);
        label.Color = _look.CategoryColor;
        // Striping restarts here, so the first row under each heading is striped.
        _row = 0;
    }

    public void Row(DebugOption option)
    {
        RectTransform line = Line(option.Category + "/" + option.Name, _look.RowHeight);
        if (_row++ % 2 == 0)
            UiBuilder.Image("Stripe", line, _look.RowStripe).RectTransform.Stretch();
        switch (option)
        {
            case ButtonOption button:
                ButtonRow(line, button);
                // A button carries its own caption and has no value to refresh, so it skips the
                // label below.
                return;
            case BoolOption toggle:
                ToggleRow(line, toggle);
                break;
            case NumberOption number:
                NumberRow(line, number);
                break;
            case EnumOption choice:
                ChoiceRow(line, choice);
                break;
            default:
                throw new InvalidOperationException($"The console cannot show the option '{option.Name}' of kind {option.GetType().Name}.");
        }
        Label caption = UiBuilder.Label("Label", line, option.Label, _look.LabelSize, alignment: Alignment.Left);
        // The right inset is the control's width, its 16 margin and a gap of 8, so the caption
        // ends before the control begins.
        caption.RectTransform.Stretch(16f, _look.ControlWidth + 24f, 0f, 0f);
        caption.Color = _style.Text;
    }

    /// <summary>Sizes the content to the rows, so the view scrolls over all of them.</summary>
    public void Finish() => _content.SizeDelta = new Vector2(_content.SizeDelta.X, _y);

    private void ButtonRow(RectTransform line, ButtonOption option)
    {
        // Anchored across the whole line, the button's size is relative to it: -32 leaves 16 free
        // on each side, and the height works out as RowHeight - (RowHeight - ControlHeight), which
        // is ControlHeight.
        Button button = UiKit.Button(line, _style, option.Label, new Vector2(100f, _look.ControlHeight));
        ((RectTransform)button.Transform).Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-32f, -(_look.RowHeight - _look.ControlHeight)),
            Vector2.Zero);
        button.GetComponentInChildren<Label>(includeInactive: true)!.FontSize = _look.LabelSize;
        button.OnClick.AddListener(() =>
        {
            option.Press();
            _edited();
        });
    }

    private void ToggleRow(RectTransform line, BoolOption option)
    {
        Toggle toggle = UiBuilder.Toggle("Toggle", line, option.Value, new Vector2(_look.ControlHeight));
        // Centres the square toggle in the control column: with a column of 200 and a toggle of 30
        // it sits 16 + 85 = 101 from the right edge.
        AtRight((RectTransform)toggle.Transform, _look.ControlHeight, 16f + (_look.ControlWidth - _look.ControlHeight) * 0.5f);
        toggle.OnValueChanged.AddListener(on =>
        {
            option.Value = on;
            _edited();
        });
        // Setting it without notice keeps a refresh from running the listener above, which would
        // write the option and ask for another refresh.
        _refreshers.Add(() => toggle.SetIsOnWithoutNotify(option.Value));
    }

    private void NumberRow(RectTransform line, NumberOption option)
    {
        float step = _look.StepButtonWidth;
        // Two step buttons and two gaps of 8 come off the column: 200 wide with steps of 30 leaves
        // 124 for the field.
        float fieldWidth = _look.ControlWidth - 2f * step - 16f;
        TextField field = UiBuilder.TextField("Field", line, Format(option), size: new Vector2(fieldWidth, _look.ControlHeight), fontSize: _look.LabelSize,
            contentType: option.WholeNumbers ? TextContentType.Integer : TextContentType.Decimal);
        AtRight((RectTransform)field.Transform, fieldWidth, 16f + step + 8f);
        // Offsets count from the right edge, so the step down lies furthest left: 16 + 30 + 8 +
        // 124 + 8 = 186 in the same example, and its left edge at 216 meets the column's.
        Button down = StepButton(line, "-", 16f + step + 8f + fieldWidth + 8f);
        Button up = StepButton(line, "+", 16f);
        field.OnEndEdit.AddListener(text =>
        {
            // Text that does not parse leaves the option as it was; the edited callback still
            // runs, so a refresh can put the current value back.
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value))
                option.Value = value;
            _edited();
        });
        down.OnClick.AddListener(() => Nudge(option, -1));
        up.OnClick.AddListener(() => Nudge(option, 1));
        _refreshers.Add(() =>
        {
            // A field being typed in is left alone, or a refresh would overwrite the unfinished
            // text.
            if (!field.IsFocused)
                field.SetTextWithoutNotify(Format(option));
        });
    }

    private void Nudge(NumberOption option, int direction)
    {
        option.Nudge(direction);
        _edited();
    }

    private Button StepButton(RectTransform line, string caption, float fromRight)
    {
        Button button = UiKit.Button(line, _style, caption, new Vector2(_look.StepButtonWidth, _look.ControlHeight));
        AtRight((RectTransform)button.Transform, _look.StepButtonWidth, fromRight);
        return button;
    }

    private void ChoiceRow(RectTransform line, EnumOption option)
    {
        Dropdown picker = UiBuilder.Dropdown("Picker", line, option.Names, new Vector2(_look.ControlWidth, _look.ControlHeight), fontSize: _look.LabelSize);
        AtRight((RectTransform)picker.Transform, _look.ControlWidth, 16f);
        picker.ItemHeight = _look.ControlHeight;
        picker.OnValueChanged.AddListener(index =>
        {
            option.Index = index;
            _edited();
        });
        // Index is -1 when the current value has no name in the enumeration; the picker then shows
        // the first entry while the option keeps its value.
        _refreshers.Add(() => picker.SetValueWithoutNotify(Math.Max(0, option.Index)));
    }

    private RectTransform Line(string name, float height)
    {
        RectTransform line = UiBuilder.Rect(name, _content);
        // Anchored to the content's top edge at full width; the offset is negative because y grows
        // upwards.
        line.Set(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, height), new Vector2(0f, -_y));
        _y += height;
        return line;
    }

    /// <summary>
    /// Centres the control vertically, with its right edge fromRight inside the line. The height is
    /// kept from the rect, so it must be set beforehand.
    /// </summary>
    private static void AtRight(RectTransform rect, float width, float fromRight) =>
        rect.Set(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(width, rect.SizeDelta.Y), new Vector2(-fromRight, 0f));

    /// <summary>
    /// Uses the invariant culture, as the field's parsing does, so shown text reads back the same
    /// way. A decimal is rounded to at most two places: 2.346 shows as "2.35" and 2 as "2".
    /// </summary>
    private static string Format(NumberOption option) =>
        option.Value.ToString(option.WholeNumbers ? "0" : "0.##", CultureInfo.InvariantCulture);
}
