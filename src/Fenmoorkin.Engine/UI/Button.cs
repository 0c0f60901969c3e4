namespace Fenmoorkin.Engine;

/// <summary>
/// Raises <see cref="OnClick"/> when tapped. With long-press listeners, holding it for <see cref="LongPressTime"/>
/// seconds of real time raises <see cref="OnLongPress"/> instead, and the release then clicks nothing.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    private bool _holding;
    private bool _longPressed;
    private double _pressTime;

    public UiEvent OnClick { get; } = new();
    public UiEvent OnLongPress { get; } = new();
    public float LongPressTime { get; set; } = 0.5f;

    /// <summary>Raised after the click's listeners; an observer that outlives the listeners being replaced.</summary>
    public event Action? Clicked;

    /// <summary>Clicks from code, as a tap would (nothing happens while not interactable).</summary>
    public void Click()
    {
        if (!IsInteractable())
            return;
        OnClick.Invoke();
        Clicked?.Invoke();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (_longPressed)
        {
            _longPressed = false;
            return;
        }
        Click();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        _longPressed = false;
        if (!IsInteractable() || OnLongPress.ListenerCount == 0)
            return;
        _holding = true;
        _pressTime = eventData.PressTime;
        World.Ui.Hold(this);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        StopHolding();
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        base.OnPointerExit(eventData);
        StopHolding();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        StopHolding();
    }

    internal void TickHold(double now)
    {
        if (!_holding)
            return;
        if (!IsInteractable())
        {
            StopHolding();
            return;
        }
        if (now - _pressTime < LongPressTime)
            return;
        StopHolding();
        _longPressed = true;
        OnLongPress.Invoke();
    }

    private void StopHolding()
    {
        if (!_holding)
            return;
        _holding = false;
        World.Ui.Unhold(this);
    }
}
