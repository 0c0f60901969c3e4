using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// The health bar over a figure: an instant top fill, a trailing bottom fill, and a hide a few seconds of real
/// time after the last hit unless the bar is pinned.
/// </summary>
public sealed class EnemyHpUI : Behaviour
{
    private const float FadeSeconds = 0.5f;
    private const float TrailSeconds = 0.75f;

    internal CanvasGroup? _canvasGroup;
    internal Image? _fillImageBottom;
    internal Image? _fillImageTop;
    internal float _offDelay = 5f;
    internal float _offsetValue = 0.075f;

    private Tween _delayTween;
    private Tween _fade;
    private Action? _hide;
    private Action? _refill;
    private bool _notHideHp;

    public bool IsPinned => _notHideHp;
    public float TopFill => Top.FillAmount;
    public float BottomFill => Bottom.FillAmount;
    public float Alpha => Group.Alpha;

    /// <summary>Whether the bar shows on the screen now; floating texts keep off a shown bar.</summary>
    public bool IsShown => GameObject.ActiveInHierarchy && Group.Alpha > 0.01f;

    protected override void OnEnable() => FloatingTextSpacing.For(World).Add(this);

    protected override void OnDisable() => FloatingTextSpacing.For(World).Remove(this);

    public void Init()
    {
        if (!_notHideHp)
            OffCanvas();
    }

    public void OffCanvas()
    {
        _fade.Kill();
        _fade = Group.TweenFade(0f, FadeSeconds).OnComplete(_refill ??= Refill);
    }

    /// <summary>A pin also drops the hide a hit left pending, so a pinned bar stays.</summary>
    public void NotHideHpBar(bool on)
    {
        _notHideHp = on;
        _fade.Kill();
        if (on)
            _delayTween.Kill();
        Group.Alpha = on ? 1f : 0f;
    }

    public void OnHeal(float fraction)
    {
        float shown = Math.Clamp(fraction, 0f, 1f);
        Top.FillAmount = shown;
        Bottom.FillAmount = shown;
        if (_notHideHp)
            return;
        _fade.Kill();
        Group.Alpha = 0f;
    }

    public void OnDamage(float currentHealth, float maxHealth)
    {
        _fade.Kill();
        _fade = Group.TweenFade(1f, FadeSeconds);
        float shown = Shown(currentHealth, maxHealth, _offsetValue);
        Top.FillAmount = shown;
        Bottom.TweenFillAmount(shown, TrailSeconds).SetEase(Ease.OutCubic);
        if (_notHideHp)
            return;
        _delayTween.Kill();
        _delayTween = World.Tweens.DelayedCall(_offDelay, _hide ??= HideAfterHits, realTime: true);
    }

    /// <summary>The state of the figure is accepted and changes nothing.</summary>
    public void ChangeState(int state)
    {
    }

    /// <summary>
    /// The share of health shown: never below the offset while alive, 0 when dead, never past full or empty. A
    /// figure without a maximum is measured against 1000.
    /// </summary>
    public static float Shown(float currentHealth, float maxHealth, float offset)
    {
        float ratio = Math.Clamp(currentHealth / (maxHealth == 0f ? 1000f : maxHealth), 0f, 1f);
        return ratio > 0f && ratio <= offset ? offset : ratio;
    }

    protected override void OnDestroy()
    {
        _delayTween.Kill();
        _fade.Kill();
    }

    private void HideAfterHits()
    {
        _delayTween = default;
        _fade.Kill();
        _fade = Group.TweenFade(0f, FadeSeconds);
    }

    private void Refill()
    {
        Top.FillAmount = 1f;
        Bottom.FillAmount = 1f;
    }

    private CanvasGroup Group => _canvasGroup ?? throw new InvalidOperationException("The health bar has no canvas group.");
    private Image Top => _fillImageTop ?? throw new InvalidOperationException("The health bar has no top fill.");
    private Image Bottom => _fillImageBottom ?? throw new InvalidOperationException("The health bar has no bottom fill.");
}
