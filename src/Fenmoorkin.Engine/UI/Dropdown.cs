/*
 * Keeps the options and the chosen index, and builds the open list afresh on each Show. Opening
 * adds two objects to the root canvas, a transparent full-size blocker whose click hides the list
 * and the scroll view with one button per option, and Hide destroys both. Choices from a row, from
 * Value or from SetValueWithoutNotify all go through Set, which clamps, updates the caption and
 * decides whether to notify. Because the list lives outside the dropdown's own subtree, the
 * dropdown has to close it itself when disabled.
 */
using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// Shows the chosen option of a list; a tap opens the list over everything else on its canvas (a scrolling one when
/// long), a tap on an option chooses it and closes the list, a tap anywhere else only closes it.
/// <see cref="OnValueChanged"/> fires only when the choice really changes. <see cref="SetEnumOptions{TEnum}"/>
/// makes it an enum picker.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private readonly List<string> _options = new();
    /// <summary>
    /// Set only while the options are an enum's names; GetEnumValue uses it to refuse a different
    /// enum type.
    /// </summary>
    private Type? _enumType;
    /// <summary>
    /// Stays a valid index while there are options and is 0 when SetOptions leaves none, where
    /// Value reports -1 instead.
    /// </summary>
    private int _value;
    private GameObject? _blocker;
    private ScrollRect? _list;

    /// <summary>Shows the chosen option.</summary>
    public Label? Caption { get; set; }

    public UiEvent<int> OnValueChanged { get; } = new();

    public IReadOnlyList<string> Options => _options;
    public float ItemHeight { get; set; } = 64f;
    public int MaxVisibleItems { get; set; } = 8;
    public Color ListColor { get; set; } = new(0.12f, 0.13f, 0.17f, 0.97f);
    public Color ItemColor { get; set; } = new(0.2f, 0.22f, 0.28f);
    public Color ChosenColor { get; set; } = new(0.26f, 0.52f, 0.96f);
    public bool IsExpanded => _list is not null;

    /// <summary>The option shown (-1 while there are none).</summary>
    public int Value
    {
        get => _options.Count == 0 ? -1 : _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    public void SetOptions(IEnumerable<string> options)
    {
        // An open list's rows carry indices into the old options, so it is closed before they are
        // replaced.
        Hide();
        _options.Clear();
        _options.AddRange(options);
        _enumType = null;
        // Keeps the old index where it still fits: 4 with three new options becomes 2, and with
        // none it becomes 0. Listeners are not told of this change.
        _value = Math.Clamp(_value, 0, Math.Max(0, _options.Count - 1));
        UpdateCaption();
    }

    /// <summary>One option per name of <typeparamref name="TEnum"/>, showing <paramref name="selected"/> (without notifying).</summary>
    public void SetEnumOptions<TEnum>(TEnum selected) where TEnum : struct, Enum
    {
        SetOptions(Enum.GetNames<TEnum>());
        // Must follow SetOptions, which resets the enum type to null.
        _enumType = typeof(TEnum);
        // Names and values come back in the same order, so a value's position is also its option
        // index. A value the enum does not declare gives -1, which Set clamps to the first option.
        SetValueWithoutNotify(Array.IndexOf(Enum.GetValues<TEnum>(), selected));
    }

    public TEnum GetEnumValue<TEnum>() where TEnum : struct, Enum
    {
        if (_enumType != typeof(TEnum))
            throw new InvalidOperationException($"Dropdown '{Name}' does not list {typeof(TEnum).Name}.");
        return Enum.GetValues<TEnum>()[_value];
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable())
            return;
        if (IsExpanded)
            Hide();
        else
            Show();
    }

    /// <summary>Opens the list below the dropdown, on top of its canvas.</summary>
    public void Show()
    {
        if (IsExpanded || _options.Count == 0 || GetComponentInParent<Canvas>() is not { } canvas)
            return;
        var root = (RectTransform)canvas.RootCanvas.Transform;
        // Created before the list so that the list, a later sibling, lies above it; taps outside
        // the list land here and close it.
        Image blocker = UiBuilder.Image("Blocker", root, Color.Clear);
        blocker.RectTransform.Stretch();
        blocker.GameObject.AddComponent<Button>().OnClick.AddListener(Hide);
        _blocker = blocker.GameObject;

        var own = (RectTransform)Transform;
        // The guard above ensures at least one option, so the range is valid. With a maximum of 8,
        // twenty options show 8 rows and three show 3.
        int visible = Math.Clamp(MaxVisibleItems, 1, _options.Count);
        var size = new Vector2(own.Width, visible * ItemHeight);
        ScrollRect list = UiBuilder.ScrollView("Dropdown List", root, size, ListPosition(root, own, size), background: ListColor);
        RectTransform content = list.Content!;
        content.SizeDelta = new Vector2(0f, _options.Count * ItemHeight);
        for (int i = 0; i < _options.Count; i++)
            AddItem(content, i);
        // Scrolls towards the chosen row, where 1 is the top. With 20 options, 8 visible and index
        // 6 chosen, this gives 1 - 6/12 = 0.5; the last rows clamp to 0. The inner Max avoids
        // dividing by zero when every option fits.
        list.VerticalNormalizedPosition = 1f - Mathf.Clamp01(_value / (float)Math.Max(1, _options.Count - visible));
        _list = list;
    }

    public void Hide()
    {
        // Either object may already have been destroyed along with the canvas, so each is checked
        // first; calling Hide with nothing open does nothing.
        if (_blocker is { IsAlive: true } blocker)
            blocker.Destroy();
        if (_list is { IsAlive: true } list)
            list.GameObject.Destroy();
        _blocker = null;
        _list = null;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        // The blocker and list hang from the root canvas, so disabling the dropdown alone would
        // leave them on screen.
        Hide();
    }

    protected internal override void Start() => UpdateCaption();

    private void AddItem(RectTransform content, int index)
    {
        Button item = UiBuilder.Button($"Item {index}", content, _options[index], color: index == _value ? ChosenColor : ItemColor);
        var rect = (RectTransform)item.Transform;
        // Leaves a margin around each button: 4 units at either side and 3 above and below, so
        // rows of 64 hold buttons 58 high.
        rect.Set(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(-8f, ItemHeight - 6f), new Vector2(0f, -index * ItemHeight - 3f));
        item.GetComponentInChildren<Label>()!.FontSize = ItemHeight * 0.5f;
        item.OnClick.AddListener(() =>
        {
            // Choosing the current option again changes nothing in Set, yet the list still closes.
            Value = index;
            Hide();
        });
    }

    /// <summary>Just below the dropdown, in the canvas root's anchored units.</summary>
    private Vector2 ListPosition(RectTransform root, RectTransform own, Vector2 size)
    {
        Vector2 screen = World.Ui.ScreenPointOf(own);
        if (!World.Ui.ScreenPointToLocal(root, screen, out Vector2 centre))
            centre = Vector2.Zero;
        // Turns the local point into an offset from the root's centre, then moves down by half of
        // both heights so the list's top meets the dropdown's bottom: heights of 80 and 512 give
        // 296.
        return centre - root.Rect.Center - new Vector2(0f, own.Height * 0.5f + size.Y * 0.5f);
    }

    private void Set(int value, bool notify)
    {
        if (_options.Count == 0)
            return;
        value = Math.Clamp(value, 0, _options.Count - 1);
        // Compared after clamping, so asking for 99 while the last option is already chosen
        // notifies nobody.
        if (value == _value)
            return;
        _value = value;
        UpdateCaption();
        if (notify)
            OnValueChanged.Invoke(value);
    }

    private void UpdateCaption()
    {
        if (Caption is { IsAlive: true } caption)
            caption.Text = _options.Count == 0 ? string.Empty : _options[_value];
    }
}
