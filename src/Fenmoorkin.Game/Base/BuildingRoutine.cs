using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;

namespace Fenmoorkin.Game.Base;

/// <summary>
/// A timed run of a building (a craft job, an idle building's production): its product, count and timer, whose
/// record and the building's entry share the run's id. The building hears of every start, tick and end.
/// </summary>
public abstract class BuildingRoutine<TSelf> where TSelf : BuildingRoutine<TSelf>
{
    public ResourceItem CraftResource;
    public int ResourceCount;
    public int CraftTime;
    public IRLCraftResourceTimer Timer;
    public string ID;
    public bool Completed;

    private readonly Action _onStart;
    private readonly Action<TimeSpan> _onTick;
    private readonly Action _onEnd;

    protected BuildingRoutine(Building building, ResourceItem product, int count, int time, string id, IRLCraftResourceTimer timer)
    {
        Owner = building;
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

    public event Action<TSelf>? OnStart;
    public event Action<TSelf, TimeSpan>? OnTick;
    public event Action<TSelf>? OnEnd;

    protected Building Owner { get; }

    private TSelf Self => (TSelf)this;

    /// <summary>Stops the timer and forgets its handlers; the records stay, for the next model of the building.</summary>
    public virtual void Release()
    {
        Timer.OnTimerStart -= _onStart;
        Timer.OnTimerTick -= _onTick;
        Timer.OnTimerEnd -= _onEnd;
        Timer.StopTimer();
    }

    /// <summary>Ends the run: its timer stops, its timer record and its entry go, written at once.</summary>
    public virtual void ResetData()
    {
        Release();
        Timer.ResetData();
        Owner.SaveData.CraftTimers.RemoveAll(entry => entry.TimerID == ID);
        SLS.InstantSaveDataWithType(SaveDataType.BaseData);
    }

    public void OnTimerStart()
    {
        OnStart?.Invoke(Self);
        Owner.Changed();
    }

    public void OnTimerTick(TimeSpan left)
    {
        OnTick?.Invoke(Self, left);
        Ticked();
    }

    public void OnTimerEnd()
    {
        if (!CanEnd())
            return;
        Completed = true;
        OnEnd?.Invoke(Self);
        Owner.Changed();
    }

    /// <summary>What the building hears of a tick.</summary>
    protected abstract void Ticked();

    /// <summary>Whether an end reported now ends the run.</summary>
    protected virtual bool CanEnd() => true;

    /// <summary>A new run's id, its entry written into the building's record at once.</summary>
    protected static string Record(Building building, ResourceItem product, int count, int time)
    {
        string id = Guid.NewGuid().ToString("D");
        building.SaveData.CraftTimers.Add(new CraftTimersData(id, product.Type, count, time));
        SLS.InstantSaveDataWithType(SaveDataType.BaseData);
        return id;
    }
}
