using System.Numerics;

namespace Fenmoorkin.Engine;

public enum TrackDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A control set by pressing or dragging along its rectangle (sliders, scroll bars); drags start at once.
/// Setting <see cref="Value"/> notifies only on a real change; <see cref="SetValueWithoutNotify"/> never does.
/// </summary>
public abstract class TrackControl : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private TrackDirection _direction;
    private RectTransform? _handleRect;
    private float _value;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The knob placed at the value (anchored inside the control).</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public TrackDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    protected bool IsVertical => _direction is TrackDirection.BottomToTop or TrackDirection.TopToBottom;
    protected bool IsReversed => _direction is TrackDirection.RightToLeft or TrackDirection.TopToBottom;

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
            Track(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
            Track(eventData.Position);
    }

    /// <summary>The pointer is <paramref name="along"/> units from the track's start (left or bottom) of <paramref name="length"/>.</summary>
    protected abstract void OnTrack(float along, float length);

    /// <summary>The value the control takes for <paramref name="value"/> (kept in its range).</summary>
    protected abstract float Constrain(float value);

    protected abstract void UpdateVisuals();

    /// <summary>Takes the constrained value; on a change redraws and, when asked, notifies.</summary>
    protected void Set(float input, bool notify)
    {
        float value = Constrain(input);
        if (value == _value)
            return;
        _value = value;
        UpdateVisuals();
        if (notify)
            OnValueChanged.Invoke(value);
    }

    private void Track(Vector2 screenPoint)
    {
        var rect = (RectTransform)Transform;
        if (!World.Ui.ScreenPointToLocal(rect, screenPoint, out Vector2 local))
            return;
        Rect area = rect.Rect;
        if (IsVertical)
            OnTrack(local.Y - area.Y, area.Height);
        else
            OnTrack(local.X - area.X, area.Width);
    }
}
