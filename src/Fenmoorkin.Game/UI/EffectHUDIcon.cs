using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Time;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// The icon of a timed effect: it empties with the countdown, blinks in the last minute and reports its end.
/// It listens to one timer at a time, so a pooled icon used again no longer hears the timer of its last life.
/// </summary>
public sealed class EffectHUDIcon : Behaviour
{
    private const int BlinkBelowSeconds = 60;

    internal CanvasGroup? _canvasGroup;
    internal Image? _fillImage;

    private InGameCoroutineTimer? _timer;
    private int _totalTime;
    private Tween _flickTween;
    private Action? _onStart;
    private Action<int>? _onTick;
    private Action? _onEnd;

    public event Action<EffectHUDIcon>? OnEnd;

    public InGameCoroutineTimer? Timer => _timer;

    public void Init(InGameCoroutineTimer timer)
    {
        Unsubscribe();
        _timer = timer;
        _totalTime = timer.TimerTotal;
        Group.Alpha = 1f;
        Fill.FillAmount = 1f;
        timer.OnTimerStart += _onStart ??= OnTimerStart;
        timer.OnTimerTick += _onTick ??= OnTimerTick;
        timer.OnTimerEnd += _onEnd ??= OnTimerEnd;
    }

    public void OnTimerStart() => _totalTime = _timer?.TimerTotal ?? 0;

    public void OnTimerTick(int remaining)
    {
        if (!IsActiveAndEnabled)
            return;
        // A tick before the timer reported its total has nothing to divide by.
        if (_totalTime > 0)
            Fill.FillAmount = (float)remaining / _totalTime;
        if (remaining < BlinkBelowSeconds && !_flickTween.IsActive)
            _flickTween = World.Tweens.FromTo(Group, static (g, a) => g.Alpha = a, 1f, 0.25f, 0.5f).SetLoops(-1, LoopType.Yoyo);
    }

    public void OnTimerEnd()
    {
        _flickTween.Kill();
        Unsubscribe();
        OnEnd?.Invoke(this);
    }

    /// <summary>Lets go of the timer and stops the blink; the owner calls it before the icon goes back to the pool.</summary>
    public void Release()
    {
        _flickTween.Kill();
        Unsubscribe();
    }

    protected override void OnDestroy() => Release();

    private void Unsubscribe()
    {
        if (_timer is null)
            return;
        _timer.OnTimerStart -= _onStart;
        _timer.OnTimerTick -= _onTick;
        _timer.OnTimerEnd -= _onEnd;
        _timer = null;
    }

    private CanvasGroup Group => _canvasGroup ?? throw new InvalidOperationException("The effect icon has no canvas group.");
    private Image Fill => _fillImage ?? throw new InvalidOperationException("The effect icon has no fill.");
}
