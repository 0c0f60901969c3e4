using System.Collections;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core.Time;

/// <summary>
/// A countdown on the device's local clock, run by a holder component. Trigger times are shared by id between
/// the instances of a world, so a timer of a reloaded scene picks up where the last one was.
/// </summary>
public sealed class RealTimeTimer : Behaviour
{
    private static readonly WaitForSecondsRealtime OneSecond = new(1f);

    public int secondsDuration;
    public RealTimeTimerUI? timerUI;
    public int id = -1;

    private Coroutine? _counterRoutine;
    private Component? _coroutineHolder;
    private TimeSpan _timerDuration;

    public event Action? OnTimerFinished;

    public int Id => id;
    public bool IsTimerActive { get; private set; }
    public DateTime TriggerTime { get; private set; }

    private DateTime Now => World.Time.Now;

    private Dictionary<int, DateTime> TriggerTimes => RealTimeTriggers.For(World).ById;

    public void Init(Component holder) => Init(holder, TimeSpan.FromSeconds(secondsDuration));

    /// <summary>Shows the duration, then resumes the shared trigger time of this id if there is one.</summary>
    public void Init(Component holder, TimeSpan duration)
    {
        _coroutineHolder = holder;
        _timerDuration = duration;
        if (timerUI is { IsAlive: true })
            timerUI.SetTimeUI(duration);
        LoadTimer();
    }

    public void ActivateTimer() => ActivateTimer(_timerDuration);

    public void ActivateTimer(TimeSpan duration)
    {
        _timerDuration = duration;
        TriggerTime = Now + duration;
        TriggerTimes[id] = TriggerTime;
        StartCounter();
        Log.Info($"Real-time timer {id} is running with {TriggerTime - Now} left.");
    }

    public void StopTimer()
    {
        Log.Info($"Real-time timer {id} stopped.");
        IsTimerActive = false;
        StopCounter();
        TriggerTimes.Remove(id);
    }

    /// <summary>A running timer ends later by <paramref name="extra"/>; a stopped one will run longer when activated.</summary>
    public void AddDuration(TimeSpan extra)
    {
        if (!IsTimerActive)
        {
            _timerDuration += extra;
            return;
        }
        TriggerTime += extra;
        TriggerTimes[id] = TriggerTime;
    }

    public void AttachUI(RealTimeTimerUI label)
    {
        timerUI = label;
        RestartCounterWhileActive();
    }

    public void DeAttachUI()
    {
        timerUI = null;
        RestartCounterWhileActive();
    }

    private void LoadTimer()
    {
        if (!TriggerTimes.TryGetValue(id, out DateTime trigger))
            return;
        TriggerTime = trigger;
        StartCounter();
        Log.Info($"Real-time timer {id} was loaded with {RealTimeTimerUI.GetTimeText(TriggerTime - Now)} left.");
    }

    private void StartCounter()
    {
        IsTimerActive = true;
        RestartCounter();
    }

    /// <summary>A label coming or going changes how a running count is shown; a timer that is not running stays still.</summary>
    private void RestartCounterWhileActive()
    {
        if (IsTimerActive)
            RestartCounter();
    }

    private void RestartCounter()
    {
        StopCounter();
        Component holder = _coroutineHolder ?? this;
        _counterRoutine = holder.StartCoroutine(Counter());
    }

    private void StopCounter()
    {
        if (_counterRoutine is null)
            return;
        _counterRoutine.Owner.StopCoroutine(_counterRoutine);
        _counterRoutine = null;
    }

    private void FinishTimer()
    {
        Log.Info($"Real-time timer {id} finished.");
        IsTimerActive = false;
        _counterRoutine = null;
        TriggerTimes.Remove(id);
        OnTimerFinished?.Invoke();
    }

    private IEnumerator Counter()
    {
        Log.Info($"Real-time timer {id} started with {RealTimeTimerUI.GetTimeText(TriggerTime - Now)} left.");
        if (timerUI is not null)
            return LabelledCounter(timerUI);
        return SilentCounter();
    }

    private IEnumerator LabelledCounter(RealTimeTimerUI label)
    {
        while (Now < TriggerTime)
        {
            if (!label.IsAlive)
            {
                DeAttachUI();
                yield break;
            }
            label.SetTimeUI(TriggerTime - Now);
            yield return OneSecond;
        }
        if (label.IsAlive)
            label.SetTimeUI(TimeSpan.Zero);
        yield return OneSecond;
        FinishTimer();
    }

    private IEnumerator SilentCounter()
    {
        while (Now < TriggerTime)
        {
            double wholeSeconds = Math.Truncate((TriggerTime - Now).TotalSeconds);
            yield return wholeSeconds >= 1 ? new WaitForSecondsRealtime((float)wholeSeconds) : null;
        }
        FinishTimer();
    }
}
