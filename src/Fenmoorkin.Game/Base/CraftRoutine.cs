using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Settings;

namespace Fenmoorkin.Game.Base;

/// <summary>
/// One craft job: its product, its count and its timer, whose duration holds the wait for the jobs ahead. Its
/// entry in the building's record and its timer record share its id.
/// </summary>
public sealed class CraftRoutine
{
    public const float WorkerFactor = 0.75f;

    public ResourceItem CraftResource;
    public int ResourceCount;
    public int CraftTime;
    public IRLCraftResourceTimer Timer;
    public string ID;
    public bool Completed;

    private readonly CraftBuilding _craftBuilding;
    private readonly Action _onStart;
    private readonly Action<TimeSpan> _onTick;
    private readonly Action _onEnd;
    private readonly Action<int> _onDuration;

    private CraftRoutine(CraftBuilding building, ResourceItem product, int count, int time, string id)
    {
        _craftBuilding = building;
        CraftResource = product;
        ResourceCount = count;
        CraftTime = time;
        ID = id;
        Timer = new IRLCraftResourceTimer(time, id);
        _onStart = OnTimerStart;
        _onTick = OnTimerTick;
        _onEnd = OnTimerEnd;
        _onDuration = OnDurationFixed;
        Timer.OnTimerStart += _onStart;
        Timer.OnTimerTick += _onTick;
        Timer.OnTimerEnd += _onEnd;
        Timer.OnDurationFixed += _onDuration;
    }

    public event Action<CraftRoutine>? OnStart;
    public event Action<CraftRoutine, TimeSpan>? OnTick;
    public event Action<CraftRoutine>? OnEnd;

    /// <summary>A job from a recipe: its time (three quarters of it with a worker) plus the given wait, behind <paramref name="ahead"/> when one runs.</summary>
    public static CraftRoutine NewRoutine(CraftBuilding building, CraftResourceSettings settings, int addQueueTime, CraftRoutine? ahead)
    {
        double time = settings.CraftTimeSeconds * (building.Worker != AssistantType.Skeleton ? WorkerFactor : 1f);
        return Start(building, settings.CraftResource!, settings.CraftResourceCount, addQueueTime + (int)time, ahead);
    }

    /// <summary>A job of a given product and count lasting <paramref name="timeLeft"/> seconds, with no wait.</summary>
    public static CraftRoutine CreateCustomRoutine(ResourceItem craftResource, int resourceCount, CraftBuilding building, int timeLeft) =>
        Start(building, craftResource, resourceCount, timeLeft, null);

    /// <summary>A saved job; one that never started counting waits again behind <paramref name="ahead"/>.</summary>
    public static CraftRoutine RestoreCraft(CraftBuilding building, string id, ResourceItem product, int time, int count, CraftRoutine? ahead)
    {
        var job = new CraftRoutine(building, product, count, time, id);
        if (ahead is not null && !SLS.Data.BaseData.TimersData.Exists(record => record.ID == id))
            job.Timer.QueueBehind(ahead.Timer);
        job.Timer.Init();
        return job;
    }

    /// <summary>Stops the timer and forgets its handlers; the records stay, for the next model of the building.</summary>
    public void Release()
    {
        Timer.OnTimerStart -= _onStart;
        Timer.OnTimerTick -= _onTick;
        Timer.OnTimerEnd -= _onEnd;
        Timer.OnDurationFixed -= _onDuration;
        Timer.StopTimer();
    }

    /// <summary>Drops the job's timing: its timer, its timer record and its entry, written at once.</summary>
    public void ResetData()
    {
        Release();
        Timer.ResetData();
        _craftBuilding.SaveData.CraftTimers.RemoveAll(entry => entry.TimerID == ID);
        SLS.InstantSaveDataWithType(SaveDataType.BaseData);
    }

    /// <summary>Ends the job now, as its timer's end would.</summary>
    public void Finish()
    {
        Timer.StopTimer();
        OnTimerEnd();
    }

    public void OnTimerStart()
    {
        OnStart?.Invoke(this);
        _craftBuilding.Changed();
    }

    public void OnTimerTick(TimeSpan left)
    {
        OnTick?.Invoke(this, left);
        _craftBuilding.TickUpdate();
    }

    public void OnTimerEnd()
    {
        if (Completed)
            return;
        Completed = true;
        OnEnd?.Invoke(this);
        _craftBuilding.Changed();
    }

    private static CraftRoutine Start(CraftBuilding building, ResourceItem product, int count, int time, CraftRoutine? ahead)
    {
        string id = Guid.NewGuid().ToString("D");
        building.SaveData.CraftTimers.Add(new CraftTimersData(id, product.Type, count, time));
        SLS.InstantSaveDataWithType(SaveDataType.BaseData);
        var job = new CraftRoutine(building, product, count, time, id);
        if (ahead is not null)
            job.Timer.QueueBehind(ahead.Timer);
        job.Timer.Init();
        return job;
    }

    private void OnDurationFixed(int seconds)
    {
        CraftTime = seconds;
        if (_craftBuilding.SaveData.CraftTimers.Find(entry => entry.TimerID == ID) is { } entry)
            entry.CraftTime = seconds;
    }
}
