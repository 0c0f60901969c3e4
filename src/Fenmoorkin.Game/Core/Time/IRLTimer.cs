


using Fenmoorkin.Game.Core.Network;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Core.Time;

/// <summary>
/// A countdown on network time that goes on while the game is closed: its activation time is saved by id in
/// <see cref="BaseData.TimersData"/>, and every tick of the network clock compares the clock with the trigger time.
/// It starts only while connected and, once connected, only when the network time is known.
/// </summary>
public class IRLTimer
{
    /// <summary>A tick later than this past the trigger means the timer ran out while the game was closed or paused.</summary>
    public const double OutOfGameSeconds = 2;

    protected int timerSecDuration;
    protected string id;
    protected DateTime activationTime;
    protected bool activated;
    protected bool completed;
    protected DateTime triggerTime;
    protected IConnectionService connectionService;

    /// <summary>The seconds left as of the last tick; 9999 until the timer has started or ticked.</summary>
    public double TimeLeftSeconds = 9999;

    private readonly Action<DateTime> _onTimeChange;
    private readonly Action<DateTime> _activateOnKnownTime;
    private readonly Action<bool> _onConnectionChange;
    private bool _waitingForTime;

    public IRLTimer(int durationSeconds, string id)
    {
        timerSecDuration = durationSeconds;
        this.id = id;
        connectionService = AllServices.Container.Require<IConnectionService>();
        _onTimeChange = OnTimeChange;
        _activateOnKnownTime = ActivateOnKnownTime;
        _onConnectionChange = OnConnectionChange;
    }

    public event Action? OnTimerEnd;
    public event Action? OnTimerStart;
    public event Action? OnimerEndedOutOfGame;
    public event Action<TimeSpan>? OnTimerTick;

    public float TimerTotal => timerSecDuration;
    public bool Activated => activated;

    /// <summary>Finished; a loaded timer that had finished is completed and raises its end once more, with nothing left.</summary>
    public bool Completed => completed;

    public virtual void Init()
    {
        if (!connectionService.InternetConnection)
        {
            connectionService.OnConnectionChanged -= _onConnectionChange;
            connectionService.OnConnectionChanged += _onConnectionChange;
            return;
        }
        if (FindRecord() is not null)
            LoadTimer(id);
        else
            ActivateTimer();
    }

    public void ReInit()
    {
        if (connectionService.InternetConnection)
            ActivateTimer();
    }

    /// <summary>Starts counting from the network clock's now; before the clock knows the time, from its first tick.</summary>
    public virtual void ActivateTimer()
    {
        if (activated)
            return;
        DateTime now = connectionService.CurrentServerTime;
        if (!NetworkTime.IsValid(now))
        {
            WaitForKnownTime();
            return;
        }
        activationTime = now;
        completed = false;
        SaveActivationTime(this);
        triggerTime = activationTime.AddSeconds(timerSecDuration);
        TimeLeftSeconds = timerSecDuration;
        OnTimerStart?.Invoke();
        StartCounter();
        OnActivated();
    }

    public virtual void LoadTimer(string id)
    {
        IRLTimerData? record = FindRecord(id);
        if (record is null)
            return;
        activationTime = record.ActivationTime.DateTime;
        completed = record.Completed;
        if (completed)
        {
            // A finished job must still become collectable after a restart: nothing is left and its end is raised
            // once. Handlers grant a record's reward once, so this does not pay twice.
            activated = false;
            TimeLeftSeconds = 0;
            OnTimerEnd?.Invoke();
            return;
        }
        if (activationTime != default)
        {
            OnTimerStart?.Invoke();
            StartCounter();
            OnActivated();
        }
    }

    public virtual void StartCounter()
    {
        activated = true;
        triggerTime = activationTime.AddSeconds(timerSecDuration);
        connectionService.OnServerTimeChange -= _onTimeChange;
        connectionService.OnServerTimeChange += _onTimeChange;
    }

    /// <summary>Writes the timer's activation time and completed flag into its record, and asks for a quick save.</summary>
    public void SaveActivationTime(IRLTimer timer)
    {
        IRLTimerData? record = FindRecord();
        if (record is null)
        {
            SLS.Data.BaseData.TimersData.Add(new IRLTimerData(id, timer.activationTime, timer.completed));
        }
        else
        {
            record.ActivationTime.DateTime = timer.activationTime;
            record.Completed = timer.completed;
        }
        SLS.SaferSaveDataWithType(SaveDataType.BaseData);
    }

    public void ShowTimer() => OnTimerStart?.Invoke();

    public void SavedCompleted()
    {
        activated = false;
        completed = true;
        OnTimerEnd?.Invoke();
    }

    /// <summary>Stops listening to the network clock, and no longer waits for a connection or a known time to start.</summary>
    public void StopTimer()
    {
        connectionService.OnServerTimeChange -= _onTimeChange;
        connectionService.OnConnectionChanged -= _onConnectionChange;
        StopWaitingForTime();
    }

    /// <summary>The seconds left at <paramref name="now"/>: 0 once ended, none while the timer has not started counting on a known time.</summary>
    public double? SecondsLeftAt(DateTime now)
    {
        if (completed)
            return 0;
        if (!activated || !NetworkTime.IsValid(now))
            return null;
        return Math.Max(0, (triggerTime - now).TotalSeconds);
    }

    public void ResetData()
    {
        activationTime = default;
        activated = false;
        completed = false;
        StopWaitingForTime();
        List<IRLTimerData> timers = SLS.Data.BaseData.TimersData;
        int index = timers.FindIndex(record => record.ID == id);
        if (index < 0)
            return;
        timers.RemoveAt(index);
        SLS.SaferSaveDataWithType(SaveDataType.BaseData);
    }

    public void TimerTriggered()
    {
        activated = false;
        completed = true;
        if (FindRecord() is { } record)
        {
            record.Completed = true;
            SLS.InstantSaveDataWithType(SaveDataType.BaseData);
        }
        OnTimerEnd?.Invoke();
    }

    /// <summary>
    /// Restarts the count from network now with a duration of <paramref name="seconds"/>. A timer not yet counting
    /// (no network time known) is left alone; a derived timer can apply the change from <see cref="OnActivated"/>.
    /// </summary>
    public void ChangeTime(int seconds)
    {
        if (!activated || !NetworkTime.IsValid(connectionService.CurrentServerTime))
            return;
        activationTime = connectionService.CurrentServerTime;
        SaveActivationTime(this);
        triggerTime = activationTime.AddSeconds(seconds);
    }

    /// <summary>
    /// Brings the trigger closer; the saved activation time moves with it, so the skip outlasts a restart. Skipping
    /// past the trigger ends the timer once: it no longer listens to the clock. A timer not yet counting is left
    /// alone, as <see cref="ChangeTime"/>.
    /// </summary>
    public void SkipTime(double seconds)
    {
        DateTime now = connectionService.CurrentServerTime;
        if (!activated || !NetworkTime.IsValid(now))
            return;
        triggerTime = triggerTime.AddSeconds(-seconds);
        activationTime = activationTime.AddSeconds(-seconds);
        if (now >= triggerTime)
        {
            TimeLeftSeconds = 0;
            connectionService.OnServerTimeChange -= _onTimeChange;
            OnimerEndedOutOfGame?.Invoke();
            TimerTriggered();
            return;
        }
        TimeSpan left = triggerTime - now;
        TimeLeftSeconds = left.TotalSeconds;
        OnTimerTick?.Invoke(left);
        SaveActivationTime(this);
    }

    public void OnConnectionChange(bool connected)
    {
        if (!connected)
            return;
        connectionService.OnConnectionChanged -= _onConnectionChange;
        Init();
    }

    public void OnTimeChange(DateTime now)
    {
        if (now <= triggerTime)
        {
            TimeSpan left = triggerTime - now;
            TimeLeftSeconds = left.TotalSeconds;
            OnTimerTick?.Invoke(left);
            return;
        }
        TimeLeftSeconds = 0;
        if (now > triggerTime.AddSeconds(OutOfGameSeconds))
            OnimerEndedOutOfGame?.Invoke();
        connectionService.OnServerTimeChange -= _onTimeChange;
        OnTimerTick?.Invoke(TimeSpan.Zero);
        TimerTriggered();
    }

    /// <summary>Called once the timer really counts on the network clock, also when that had to wait for the first known time.</summary>
    protected virtual void OnActivated()
    {
    }

    private void WaitForKnownTime()
    {
        if (_waitingForTime)
            return;
        _waitingForTime = true;
        connectionService.OnServerTimeChange += _activateOnKnownTime;
    }

    private void StopWaitingForTime()
    {
        if (!_waitingForTime)
            return;
        _waitingForTime = false;
        connectionService.OnServerTimeChange -= _activateOnKnownTime;
    }

    private void ActivateOnKnownTime(DateTime now)
    {
        StopWaitingForTime();
        ActivateTimer();
    }

    private IRLTimerData? FindRecord() => FindRecord(id);

    private static IRLTimerData? FindRecord(string id)
    {
        foreach (IRLTimerData record in SLS.Data.BaseData.TimersData)
        {
            if (string.Equals(record.ID, id, StringComparison.Ordinal))
                return record;
        }
        return null;
    }
}
