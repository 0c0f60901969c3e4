using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// A two-state switch: shows its state by the sprite of one image or, with <see cref="_isTransformChange"/>, by which of
/// two objects is active, and tells its callback the new state after a click.
/// </summary>
public sealed class OnOffButton : Behaviour
{
    internal Image? _buttonImage;
    internal Button? _button;
    internal Sprite? _offImage;
    internal Sprite? _onImage;
    internal bool _isTransformChange;
    internal Transform? _onButton;
    internal Transform? _offButton;

    private readonly Action _toggle;
    private bool _state;
    private Action<bool>? _toggleButton;
    private bool _bound;

    public OnOffButton() => _toggle = ToggleButton;

    public bool State => _state;

    /// <summary>Shows the state without calling back and keeps the callback; the click is bound once however often it runs.</summary>
    public void Init(bool state, Action<bool> toggleButton)
    {
        UpdateStateNoToggling(state);
        _toggleButton = toggleButton;
        if (_bound || _button is null)
            return;
        _bound = true;
        _button.OnClick.AddListener(_toggle);
    }

    public void ToggleButton() => SetState(!_state);

    public void SetState(bool state)
    {
        _state = state;
        _toggleButton?.Invoke(state);
        Show();
    }

    public void UpdateStateNoToggling(bool state)
    {
        _state = state;
        Show();
    }

    protected override void OnDestroy() => _button?.OnClick.RemoveListener(_toggle);

    private void Show()
    {
        if (!_isTransformChange)
        {
            if (_buttonImage is not null)
                _buttonImage.Sprite = _state ? _onImage : _offImage;
            return;
        }
        _onButton?.GameObject.SetActive(_state);
        _offButton?.GameObject.SetActive(!_state);
    }
}
