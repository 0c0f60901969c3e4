using System.Collections;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Triggers;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// A world button shown while the hero stands in its zone: entering shows it and keeps its projector on it
/// every frame, leaving hides it, a click raises <see cref="OnClick"/> and stops the following while it stays
/// shown. The zone handlers are hooked once per object, however often <see cref="Activate"/> is called.
/// </summary>
public class OnEnterWorldSpaceButton : WorldSpaceButton
{
    internal EnterColliderTrigger? _tileEnterTrigger;
    internal ExitColliderTrigger? _tileExitTrigger;
    internal StayColliderTrigger? _stayTrigger;

    private bool _triggered;
    private bool _inactive;
    private bool _hooked;
    private Coroutine? _follow;
    private Action<Collider>? _enter;
    private Action<Collider>? _exit;
    private Action<Collider>? _stay;

    public event Action? OnClick;
    public event Action? OnEnterEvent;
    public event Action? OnExitEvent;
    public event Action? OnStayEvent;

    /// <summary>The hero is inside and the button is shown and followed.</summary>
    public bool Triggered => _triggered;

    public bool IsFollowing => _follow is not null;

    public virtual void OnAwake()
    {
    }

    public virtual void OnEnter(Collider? other)
    {
        if (_triggered)
            return;
        _triggered = true;
        ActivateButton(true);
        RestartFollowing();
        OnEnterEvent?.Invoke();
    }

    public virtual void OnExit(Collider? other)
    {
        _triggered = false;
        ActivateButton(false);
        OnExitEvent?.Invoke();
        StopFollowing();
    }

    public virtual void OnStay(Collider? other)
    {
        if (_triggered)
            OnStayEvent?.Invoke();
    }

    public override void OnButtonClick()
    {
        _triggered = false;
        OnClick?.Invoke();
    }

    /// <summary>Keeps the projector following after a click of the button's own.</summary>
    public void SetTriggered() => _triggered = true;

    /// <summary>Stops zone notifications until <see cref="Activate"/>.</summary>
    public void Inactivate()
    {
        _inactive = true;
        Unhook();
    }

    /// <summary>Restores zone notifications and the following; its caller shows the button.</summary>
    public void Activate()
    {
        if (!_inactive)
            return;
        Hook();
        _triggered = true;
        RestartFollowing();
    }

    protected override void Awake()
    {
        _inactive = true;
        Hook();
        OnAwake();
        HideInstant();
    }

    protected override void OnDestroy()
    {
        Unhook();
        StopFollowing();
        base.OnDestroy();
    }

    private void Hook()
    {
        if (_hooked)
            return;
        _hooked = true;
        if (_tileEnterTrigger is not null)
            _tileEnterTrigger.OnInteraction += _enter ??= OnEnter;
        if (_tileExitTrigger is not null)
            _tileExitTrigger.OnInteraction += _exit ??= OnExit;
        if (_stayTrigger is not null)
            _stayTrigger.OnInteraction += _stay ??= OnStay;
    }

    private void Unhook()
    {
        if (!_hooked)
            return;
        _hooked = false;
        if (_tileEnterTrigger is not null)
            _tileEnterTrigger.OnInteraction -= _enter;
        if (_tileExitTrigger is not null)
            _tileExitTrigger.OnInteraction -= _exit;
        if (_stayTrigger is not null)
            _stayTrigger.OnInteraction -= _stay;
    }

    private void RestartFollowing()
    {
        StopFollowing();
        _follow = StartCoroutine(Follow());
    }

    private void StopFollowing()
    {
        StopCoroutine(_follow);
        _follow = null;
    }

    private IEnumerator Follow()
    {
        while (_triggered)
        {
            UpdatePosition();
            yield return null;
        }
        _follow = null;
    }
}
