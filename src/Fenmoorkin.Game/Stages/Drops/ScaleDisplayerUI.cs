/*
 * Grows content to its authored scale and shrinks it to zero, raising the base class's events
 * around each change. Initialize must run before the first Show or Hide: it records the authored
 * scale and subscribes Enable and Disable, which switch the content on before it grows and off
 * after it has shrunk.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Drops;

/// <summary>
/// Shows and hides its content by scaling it, on real time so a slowed game does not hold it; a new scaling ends
/// the running one. Hidden content is switched off unless told to stay on.
/// </summary>
public sealed class ScaleDisplayerUI : BaseDisplayer
{
    internal RectTransform? _content;
    internal float _displayDuration = 0.2f;
    internal Ease _showEase = Ease.Linear;
    internal Ease _hideEase = Ease.Linear;
    internal bool _dontDisableOnHide;
    internal bool _hideOnInit;

    private Vector3 _startScale = Vector3.One;
    private Tween _scaleTween;
    private bool _initialized;

    private Transform Content => _content ?? (Transform)Transform;

    public override void Initialize()
    {
        if (_initialized)
            return;
        // A second run would subscribe the handlers twice and could record a scale of zero from
        // hidden content.
        _initialized = true;
        // Read before HideImmediate below, which sets the scale to zero.
        _startScale = Content.LocalScale;
        OnHideCompleted += Disable;
        OnShowStarted += Enable;
        if (_hideOnInit)
            HideImmediate();
    }

    public override void Show()
    {
        RaiseOnShowStarted();
        ScaleTo(_startScale.X, _showEase, RaiseOnShowCompleted);
    }

    public override void Hide()
    {
        RaiseOnHideStarted();
        ScaleTo(0f, _hideEase, RaiseOnHideCompleted);
    }

    public override void ShowImmediate()
    {
        _scaleTween.Kill();
        base.ShowImmediate();
        Content.LocalScale = _startScale;
    }

    public override void HideImmediate()
    {
        _scaleTween.Kill();
        base.HideImmediate();
        Content.LocalScale = Vector3.Zero;
    }

    private void ScaleTo(float scale, Ease ease, Action done)
    {
        // Ends the previous scaling first, so a Hide during a Show does not leave two tweens
        // pulling at the same scale.
        _scaleTween.Kill();
        _scaleTween = Content.TweenScale(scale, _displayDuration).SetEase(ease).SetRealTime().SetLink(GameObject).OnComplete(done);
    }

    private void Disable()
    {
        if (!_dontDisableOnHide)
            Content.GameObject.SetActive(false);
    }

    private void Enable()
    {
        if (!_dontDisableOnHide)
            Content.GameObject.SetActive(true);
    }
}
