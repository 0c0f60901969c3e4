using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// A bar whose handle (<see cref="Size"/> of the track long) sits at <see cref="Value"/> 0..1 along it; pressing or
/// dragging moves it. Linked to a scroll view it shows and sets the view's normalised position.
/// </summary>
public sealed class Scrollbar : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float _value;
    private float _size = 0.2f;
    private RectTransform? _handleRect;
    private SliderDirection _direction;

    public UiEvent<float> OnValueChanged { get; } = new();

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The handle's length as a fraction of the track.</summary>
    public float Size
    {
        get => _size;
        set
        {
            _size = Mathf.Clamp01(value);
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
            SetFromPointer(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
            SetFromPointer(eventData.Position);
    }

    private bool Vertical => _direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void SetFromPointer(Vector2 screenPoint)
    {
        var rect = (RectTransform)Transform;
        if (!World.Ui.ScreenPointToLocal(rect, screenPoint, out Vector2 local))
            return;
        Rect track = rect.Rect;
        float length = Vertical ? track.Height : track.Width;
        float along = Vertical ? local.Y - track.Y : local.X - track.X;
        float free = length * (1f - _size);
        float t = free <= 0f ? 0f : Mathf.Clamp01((along - length * _size * 0.5f) / free);
        Value = Reversed ? 1f - t : t;
    }

    private void Set(float input, bool notify)
    {
        float value = Mathf.Clamp01(input);
        if (value == _value)
            return;
        _value = value;
        UpdateVisuals();
        if (notify)
            OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        if (_handleRect is null)
            return;
        float at = Reversed ? 1f - _value : _value;
        float start = at * (1f - _size);
        Vector2 min = Vertical ? new Vector2(0f, start) : new Vector2(start, 0f);
        Vector2 max = Vertical ? new Vector2(1f, start + _size) : new Vector2(start + _size, 1f);
        _handleRect.AnchorMin = min;
        _handleRect.AnchorMax = max;
    }
}
