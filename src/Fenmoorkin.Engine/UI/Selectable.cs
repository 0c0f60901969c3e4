namespace Fenmoorkin.Engine;

/// <summary>
/// A control the player can press. It takes part only while interactable, enabled and under no canvas group that
/// turns interaction off; its target graphic is tinted while pressed or disabled.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;
    private bool _pressed;
    private bool _inside;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            UpdateTint();
        }
    }

    /// <summary>The graphic tinted by the control's state; by default the first graphic on the control's object.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ??= GetComponent<Graphic>();
        set
        {
            if (_targetGraphic is not null)
                _targetGraphic.StateTint = Color.White;
            _targetGraphic = value;
            UpdateTint();
        }
    }

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Pressed with the pointer still over it.</summary>
    public bool IsPressed => _pressed && _inside;

    public bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.Resolve(Transform).Interactable;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
            return;
        _pressed = true;
        _inside = true;
        UpdateTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pressed = false;
        UpdateTint();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _inside = true;
        UpdateTint();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _inside = false;
        UpdateTint();
    }

    protected internal override void OnDisable()
    {
        _pressed = false;
        _inside = false;
        UpdateTint();
    }

    private void UpdateTint()
    {
        Graphic? graphic = _targetGraphic ?? (IsAlive ? TargetGraphic : null);
        if (graphic is not null)
            graphic.StateTint = !_interactable ? DisabledTint : IsPressed ? PressedTint : Color.White;
    }
}
