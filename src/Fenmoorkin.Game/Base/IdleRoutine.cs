using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;

namespace Fenmoorkin.Game.Base;

/// <summary>
/// One production run of an idle building: a timer over the time an empty store takes to fill. The store is read
/// from the time the timer has counted; a run whose timer has ended holds a full store.
/// </summary>
public sealed class IdleRoutine
{
    public ResourceItem CraftResource;
    public int ResourceCount;
    public int CraftTime;
    public IRLCraftResourceTimer Timer;
    public string ID;
    public bool Completed;

    private readonly IdleBuilding _building;
    private readonly Action _onStart;
    private readonly Action<TimeSpan> _onTick;
    private readonly Action _onEnd;

    private IdleRoutine(IdleBuilding building, ResourceItem product, int count, int time, string id, IRLCraftResourceTimer timer)
    {
        _building = building;
        CraftResource = product;
        ResourceCount = count;
        CraftTime = time;
        ID = id;
        Timer = timer;
        _onStart = OnTimerStart;
        _onTick = OnTimerTick;
        _onEnd = OnTimerEnd;
        Timer.OnTimerStart += _onStart;
        Timer.OnTimerTick += _onTick;
        Timer.OnTimerEnd += _onEnd;
    }

    public event Action<IdleRoutine>? OnStart;
    public event Action<IdleRoutine, TimeSpan>? OnTick;
    public event Action<IdleRoutine>? OnEnd;

    /// <summary>The timer has run out (or was made over): the store is full.</summary>
    public bool Ended => Completed || Timer.Completed || (Timer.Activated && Timer.TimeLeftSeconds <= 0);

    /// <summary>Seconds counted so far; 0 until the timer counts on a known time.</summary>
    public double Elapsed => Math.Max(0, Timer.TimerTotal - Timer.TimeLeftSeconds);

    public static IdleRoutine NewRoutine(IdleBuilding building, ResourceItem product, int count) =>
        Start(building, product, count, (time, id) => new IRLCraftResourceTimer(time, id));

    /// <summary>A run whose store is full from the start: the building has just been built.</summary>
    public static IdleRoutine ReadyNewRoutine(IdleBuilding building, ResourceItem product, int count) =>
        Start(building, product, count, (time, id) => new FakeReadyIRLCraftTimer(time, id));

    public static IdleRoutine RestoreCraft(IdleBuilding building, string id, ResourceItem product, int time, int count)
    {
        var run = new IdleRoutine(building, product, count, time, id, new IRLCraftResourceTimer(time, id));
        run.Timer.Init();
        return run;
    }

    /// <summary>The stored units against the building's current rate and capacity.</summary>
    public int GetResource()
    {
        int capacity = _building.MaxCapacity;
        if (Ended)
            return capacity;
        float made = MathF.Floor((float)(Elapsed * _building.CraftTimeSeconds));
        return (int)Math.Clamp(made, 0f, capacity);
    }

    public double GetTimePerUnit() => 1 / _building.CraftTimeSeconds;

    public float GetProgressPerUnit()
    {
        double unit = GetTimePerUnit();
        return (float)(Elapsed % unit / unit);
    }

    public void Release()
    {
        Timer.OnTimerStart -= _onStart;
        Timer.OnTimerTick -= _onTick;
        Timer.OnTimerEnd -= _onEnd;
        Timer.StopTimer();
    }

    /// <summary>Ends the run: its timer stops, its timer record and its entry go, written at once.</summary>
    public void ResetData()
    {
        Release();
        ResourceCount = 0;
        Timer.ResetData();
        _building.SaveData.CraftTimers.RemoveAll(entry => entry.TimerID == ID);
        SLS.InstantSaveDataWithType(SaveDataType.BaseData);
    }

    public void OnTimerStart()
    {
        OnStart?.Invoke(this);
        _building.Changed();
    }

    public void OnTimerTick(TimeSpan left)
    {
        OnTick?.Invoke(this, left);
        _building.Changed();
    }

    public void OnTimerEnd()
    {
        Completed = true;
        OnEnd?.Invoke(this);
        _building.Changed();
    }

    private static IdleRoutine Start(IdleBuilding building, ResourceItem product, int count, Func<int, string, IRLCraftResourceTimer> timer)
    {
        int time = building.RunSeconds;
        string id = Guid.NewGuid().ToString("D");
        building.SaveData.CraftTimers.Clear();
        building.SaveData.CraftTimers.Add(new CraftTimersData(id, product.Type, count, time));
        SLS.InstantSaveDataWithType(SaveDataType.BaseData);
        var run = new IdleRoutine(building, product, count, time, id, timer(time, id));
        run.Timer.Init();
        return run;
    }
}
