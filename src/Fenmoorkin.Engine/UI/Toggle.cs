/*
 * Clicks and both ways of setting the state go through Set, which ignores an unchanged value.
 * Otherwise it stores the state, shows or hides the graphic and only then notifies, so listeners
 * already see the new state.
 */
namespace Fenmoorkin.Engine;

/// <summary>An on/off control; <see cref="OnValueChanged"/> fires only when the state really changes.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private Graphic? _graphic;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while on (the check mark).</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            // Brings the new graphic in line with the current state at once; the previous one
            // keeps whatever visibility it had.
            _graphic = value;
            UpdateGraphic();
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
            IsOn = !_isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
            return;
        _isOn = value;
        UpdateGraphic();
        if (notify)
            OnValueChanged.Invoke(value);
    }

    private void UpdateGraphic()
    {
        if (_graphic is not null)
            _graphic.Enabled = _isOn;
    }
}
