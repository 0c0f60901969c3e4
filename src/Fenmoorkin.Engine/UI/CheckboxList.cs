/*
 * Each row is a full-width transparent image carrying a Toggle, with a box, a check mark and a
 * label built beneath it. The toggles are kept in a list whose positions are the item indices, and
 * each row's listener forwards its toggle's change together with that index. Rows are placed by
 * arithmetic from the index, so items are added at the end or cleared all together.
 */
using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// Rows of labelled check boxes stacked from the top of the element, which grows to hold them. A tap anywhere on a
/// row switches it; <see cref="OnItemChanged"/> fires only for a real change.
/// </summary>
public sealed class CheckboxList : Behaviour
{
    private readonly List<Toggle> _items = new();

    /// <summary>
    /// Read as each item is added, and existing rows are not moved when it changes, so set it
    /// before the first AddItem.
    /// </summary>
    public float RowHeight { get; set; } = 64f;
    public float LabelSize { get; set; } = 34f;
    public Color LabelColor { get; set; } = Color.White;

    public UiEvent<CheckboxChange> OnItemChanged { get; } = new();

    public int Count => _items.Count;

    public int AddItem(string text, bool isOn)
    {
        int index = _items.Count;
        var own = (RectTransform)Transform;
        RectTransform row = UiBuilder.Rect($"Item {index}", own);
        // Spans the parent's width and hangs from its top edge: with a RowHeight of 64, index 2
        // starts 128 units down.
        row.Set(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, RowHeight), new Vector2(0f, -index * RowHeight));
        Image hit = row.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        Toggle toggle = row.GameObject.AddComponent<Toggle>();

        float boxSize = RowHeight * 0.7f;
        Image box = UiBuilder.Panel("Box", row, Color.White, cornerRadius: boxSize * 0.2f);
        box.RectTransform.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(boxSize), new Vector2(8f, 0f));
        box.RaycastTarget = false;
        Image check = UiBuilder.Panel("Check", box.Transform, Color.FromBytes(76, 175, 80), cornerRadius: boxSize * 0.12f);
        check.RectTransform.Stretch(boxSize * 0.18f, boxSize * 0.18f, boxSize * 0.18f, boxSize * 0.18f);
        check.RaycastTarget = false;
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        // Runs before the listener below is attached and does not notify, so an item's starting
        // state is not reported as a change.
        toggle.SetIsOnWithoutNotify(isOn);

        Label label = UiBuilder.Label("Label", row, text, LabelSize, alignment: Alignment.Left);
        label.Color = LabelColor;
        label.RectTransform.Stretch(boxSize + 24f, 8f, 0f, 0f);
        // The index is a local of this call, so each listener keeps its own row's number.
        toggle.OnValueChanged.AddListener(on => OnItemChanged.Invoke(new CheckboxChange(index, on)));
        _items.Add(toggle);
        own.SetSizeWithCurrentAnchors(RectAxis.Vertical, _items.Count * RowHeight);
        return index;
    }

    public bool IsChecked(int index) => _items[index].IsOn;

    public void SetChecked(int index, bool isOn, bool notify = true)
    {
        if (notify)
            _items[index].IsOn = isOn;
        else
            _items[index].SetIsOnWithoutNotify(isOn);
    }

    public void Clear()
    {
        foreach (Toggle item in _items)
        {
            if (item.IsAlive)
                item.GameObject.Destroy();
        }
        _items.Clear();
        ((RectTransform)Transform).SetSizeWithCurrentAnchors(RectAxis.Vertical, 0f);
    }
}
