/*
 * Operates text fields, dropdowns and check box lists as a user would, through taps, keys and
 * typed characters in a headless scene. Input set by a test becomes visible to the widgets on the
 * next step, so the Press and Type helpers step the scene themselves. Tests then compare the
 * widget's state with the values its events reported. A text field must be tapped first, since
 * only the focused one receives typing.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.UI;

/// <summary>The debug console's widgets: text and number fields, dropdowns and enum pickers, check box lists.</summary>
public class WidgetTests
{
    private enum Quality
    {
        Low,
        Medium,
        High,
    }

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no focus, text or open list
    /// carries over from one to another.
    /// </summary>
    private readonly UiScene _scene = new();

    /// <summary>
    /// Holds the key for one frame and leaves it up for another, so that a second press of the same
    /// key counts as a new one.
    /// </summary>
    private void Press(Key key)
    {
        _scene.Input.SetKey(key, true);
        _scene.Step();
        _scene.Input.SetKey(key, false);
        _scene.Step();
    }

    private void Type(string text)
    {
        _scene.Input.Type(text);
        _scene.Step();
    }

    [Fact]
    public void Typed_characters_are_read_for_one_frame_in_order_without_control_characters()
    {
        // Queued characters appear only after the next step and are gone one step later. The tab
        // and U+0008 are dropped, which leaves "aBé".
        _scene.Input.Type("a\tB\u0008é");
        Assert.True(_scene.Input.TypedCharacters.IsEmpty);
        _scene.Step();
        Assert.Equal("aBé", _scene.Input.TypedCharacters.ToString());
        _scene.Step();
        Assert.True(_scene.Input.TypedCharacters.IsEmpty);
        // This character lies outside the 16-bit range, so it has to arrive as an intact pair of
        // UTF-16 units.
        _scene.Input.Type(new System.Text.Rune(0x1F600));
        _scene.Step();
        Assert.Equal("\U0001F600", _scene.Input.TypedCharacters.ToString());
    }

    [Fact]
    public void A_focused_field_takes_typing_and_editing_keys_and_enter_ends_the_edit()
    {
        TextField field = UiBuilder.TextField("Name", _scene.Root, placeholder: "name");
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);

        Type("ignored");
        Assert.Equal("", field.Text);
        _scene.Tap(field);
        Assert.True(field.IsFocused);
        Assert.Same(field, _scene.World.Ui.Events.Focused);

        // The edits run: "helo", caret left to 3, "l" inserted for "hello", End and Backspace for
        // "hell", then Home and Delete for "ell" with the caret at 0. The four letters typed in
        // one frame raise a single change, which is why the list below has four entries and not
        // seven.
        Type("helo");
        Press(Key.Left);
        Type("l");
        Press(Key.End);
        Press(Key.Backspace);
        Press(Key.Home);
        Press(Key.Delete);
        Assert.Equal("ell", field.Text);
        Assert.Equal(0, field.CaretPosition);
        Assert.Equal("ell", field.TextComponent!.Text);
        Assert.False(field.Placeholder!.Enabled);

        Press(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "helo", "hello", "hell", "ell" }, changes);
        Assert.Equal(new[] { "ell" }, ends);
    }

    [Fact]
    public void Escape_restores_the_text_and_a_press_elsewhere_keeps_it()
    {
        TextField field = UiBuilder.TextField("Name", _scene.Root, text: "abc");
        _scene.Tap(field);
        Type("xyz");
        Press(Key.Escape);
        Assert.Equal("abc", field.Text);
        Assert.False(field.IsFocused);

        // The listener is added only after Escape, so the list holds just the edit ended by the
        // press elsewhere. That edit appends "d" to the restored "abc".
        var ends = new List<string>();
        field.OnEndEdit.AddListener(ends.Add);
        _scene.Tap(field);
        Type("d");
        _scene.Tap(new Vector2(540f, 100f));
        Assert.False(field.IsFocused);
        Assert.Null(_scene.World.Ui.Events.Focused);
        Assert.Equal(new[] { "abcd" }, ends);
    }

    /// <summary>
    /// Characters that do not fit are dropped one by one and the rest kept. For Integer,
    /// "-12-3.4a5" loses the second minus, the point and the letter; for Decimal, "-1.2.3-x" keeps
    /// its first point only.
    /// </summary>
    [Theory]
    [InlineData(TextContentType.Integer, "-12-3.4a5", "-12345")]
    [InlineData(TextContentType.Decimal, "-1.2.3-x", "-1.23")]
    [InlineData(TextContentType.Standard, "a-1.b", "a-1.b")]
    public void Number_fields_take_only_what_makes_a_number(TextContentType type, string typed, string expected)
    {
        TextField field = UiBuilder.TextField("Value", _scene.Root, contentType: type);
        _scene.Tap(field);
        Type(typed);
        Assert.Equal(expected, field.Text);
        Assert.Equal(type != TextContentType.Standard, field.TryGetNumber(out double number));
        // The invariant culture keeps the point a decimal separator whatever the machine's
        // settings.
        if (type != TextContentType.Standard)
            Assert.Equal(double.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), number);
    }

    [Fact]
    public void The_caret_blinks_only_while_focused_and_moves_with_the_text()
    {
        TextField field = UiBuilder.TextField("Name", _scene.Root, size: new Vector2(600f, 80f));
        field.CharacterLimit = 3;
        _scene.Step();
        Assert.False(field.Caret!.Enabled);
        _scene.Tap(field);
        Assert.True(field.Caret.Enabled);
        float empty = field.Caret.RectTransform.AnchoredPosition.X;
        // The limit of 3 cuts the fourth character, and the caret must move more than 30 units to
        // stand after "wxy".
        Type("wxyz");
        Assert.Equal("wxy", field.Text);
        float full = field.Caret.RectTransform.AnchoredPosition.X;
        Assert.True(full > empty + 30f, $"{empty} -> {full}");
        // The caret is read about 0.55 and then 1.05 seconds after the typing, once in its hidden
        // phase and once when it is shown again.
        _scene.Host.StepSeconds(0.55f);
        Assert.False(field.Caret.Enabled);
        _scene.Host.StepSeconds(0.5f);
        Assert.True(field.Caret.Enabled);
    }

    [Fact]
    public void A_dropdown_opens_on_top_chooses_an_option_and_a_tap_outside_only_closes_it()
    {
        // This button lies under the area where the list opens. The raycast below must hit the
        // list item and not the button, or the tap would go to the wrong element.
        UiBuilder.Button("Behind", _scene.Root, "behind", new Vector2(480f, 400f), new Vector2(0f, -240f));
        Dropdown dropdown = UiBuilder.Dropdown("Mode", _scene.Root, ["Off", "Some", "All"]);
        var chosen = new List<int>();
        dropdown.OnValueChanged.AddListener(chosen.Add);
        Assert.Equal("Off", dropdown.Caption!.Text);

        _scene.Tap(dropdown);
        Assert.True(dropdown.IsExpanded);
        Transform item = _scene.Root.Find("Dropdown List/Content/Item 2")!;
        Assert.True(_scene.World.Ui.Raycast(_scene.World.Ui.ScreenPointOf(item), out UiHit hit));
        Assert.True(hit.GameObject.Transform.IsChildOf(item));
        _scene.Tap(item.GetComponent<Button>()!);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("All", dropdown.Caption.Text);

        // The second opening is closed by a tap far from the list. It must report nothing, so the
        // listener still holds only the 2 chosen before.
        _scene.Tap(dropdown);
        _scene.Tap(new Vector2(100f, 1800f));
        Assert.False(dropdown.IsExpanded);
        _scene.Step();
        Assert.Null(_scene.Root.Find("Dropdown List"));
        Assert.Equal(new[] { 2 }, chosen);
    }

    [Fact]
    public void An_enum_picker_lists_the_names_and_reads_back_the_value()
    {
        Dropdown picker = UiBuilder.EnumPicker("Quality", _scene.Root, Quality.Medium);
        Assert.Equal(new[] { "Low", "Medium", "High" }, picker.Options);
        Assert.Equal(Quality.Medium, picker.GetEnumValue<Quality>());
        // Index 7 is beyond the three options and ends up at the last one, High. Asking for a
        // different enum type than the picker was built with throws.
        picker.Value = 7;
        Assert.Equal(Quality.High, picker.GetEnumValue<Quality>());
        Assert.Throws<InvalidOperationException>(() => picker.GetEnumValue<TextContentType>());
    }

    [Fact]
    public void A_checkbox_list_switches_a_row_tapped_anywhere_and_reports_which()
    {
        CheckboxList list = UiBuilder.CheckboxList("Flags", _scene.Root, 600f);
        list.AddItem("God mode", false);
        list.AddItem("Show colliders", true);
        list.AddItem("Slow time", false);
        var changes = new List<CheckboxChange>();
        list.OnItemChanged.AddListener(changes.Add);
        _scene.Step();

        Assert.Equal(3 * list.RowHeight, ((RectTransform)list.Transform).Height);
        // One tap lands on a row's label and the other on the row itself, and both must switch it.
        // The silent SetChecked changes row 0 without adding a third entry to the reported
        // changes.
        _scene.Tap(list.Transform.Find("Item 2/Label")!.GetComponent<Label>()!);
        _scene.Tap(list.Transform.Find("Item 1")!.GetComponent<Toggle>()!);
        list.SetChecked(0, true, notify: false);

        Assert.Equal(new[] { new CheckboxChange(2, true), new CheckboxChange(1, false) }, changes);
        Assert.Equal(new[] { true, false, true }, Enumerable.Range(0, 3).Select(list.IsChecked));
    }
}
