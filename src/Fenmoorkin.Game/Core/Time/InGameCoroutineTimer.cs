using System.Collections;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Saves;

namespace Fenmoorkin.Game.Core.Time;

/// <summary>
/// A per-second countdown that runs only while the game runs (bought effects, limited offers). Each second
/// left is saved by id in <see cref="IAPData.EffectTimerData"/>, so a restart resumes where it stopped.
/// </summary>
public sealed class InGameCoroutineTimer : Behaviour
{
    public const string RestartTimer = "The in-game timer ticks again.";

    private static readonly WaitForSecondsRealtime OneSecond = new(1f);

    private int _totalTimer;
    private int _timeLeft;
    private string _timerID = string.Empty;
    private bool _isStarted;
    private Coroutine? _tickRoutine;
    private Action<bool>? _restartCheck;
    private bool _watchingFocus;

    public event Action? OnTimerEnd;
    public event Action? OnTimerStart;
    public event Action<int>? OnTimerTick;

    public int TimerTotal => _totalTimer;

    /// <summary>Counts from the seconds saved for <paramref name="id"/>, else from <paramref name="seconds"/>.</summary>
    public void InitTimer(string id, int seconds)
    {
        _timerID = id;
        _totalTimer = seconds;
        _timeLeft = SLS.Data.IAPData.EffectTimerData.TryGetValue(id, out int saved) ? saved : _totalTimer;
    }

    public void SetTotalTime(int seconds) => _totalTimer = seconds;

    public void StartTimer()
    {
        _isStarted = true;
        WatchFocus();
        OnTimerStart?.Invoke();
        RestartTicking();
    }

    /// <summary>Halts the ticks; the timer stays started, so regaining focus or a new start resumes it.</summary>
    public void StopTimer()
    {
        if (_tickRoutine is null)
            return;
        StopCoroutine(_tickRoutine);
        _tickRoutine = null;
    }

    /// <summary>Ends a running count at once, as running out would; a count that is not running has nothing to end.</summary>
    public void Finish()
    {
        if (!_isStarted)
            return;
        StopTimer();
        End();
    }

    public void ResetData()
    {
        if (!string.IsNullOrEmpty(_timerID))
            SLS.Data.IAPData.RemoveTimerID(_timerID);
    }

    protected override void OnDestroy() => UnwatchFocus();

    private void RestartTicking()
    {
        StopTimer();
        _tickRoutine = StartCoroutine(TickRoutine());
    }

    private IEnumerator TickRoutine()
    {
        while (_timeLeft > 0)
        {
            OnTimerTick?.Invoke(_timeLeft);
            _timeLeft--;
            SLS.Data.IAPData.SetEffectTimerData(_timerID, _timeLeft);
            yield return OneSecond;
        }
        _tickRoutine = null;
        End();
    }

    private void End()
    {
        _isStarted = false;
        UnwatchFocus();
        OnTimerEnd?.Invoke();
    }

    /// <summary>
    /// A count still running keeps its pending wait: restarting it would tick at once and shorten a bought effect
    /// by a second at every window switch. Only a started count that was stopped is taken up again.
    /// </summary>
    private void RestartCheck(bool focused)
    {
        if (!focused || !_isStarted || _tickRoutine is not null)
            return;
        RestartTicking();
        Log.Info(RestartTimer);
    }

    /// <summary>One focus handler per timer, however often it is started.</summary>
    private void WatchFocus()
    {
        if (_watchingFocus)
            return;
        _watchingFocus = true;
        World.ApplicationFocusChanged += _restartCheck ??= RestartCheck;
    }

    private void UnwatchFocus()
    {
        if (!_watchingFocus)
            return;
        _watchingFocus = false;
        World.ApplicationFocusChanged -= _restartCheck;
    }
}
