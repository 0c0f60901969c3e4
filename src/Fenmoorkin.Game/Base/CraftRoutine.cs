using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Settings;

namespace Fenmoorkin.Game.Base;

/// <summary>
/// One craft job: its product, its count and its timer, whose duration holds the wait for the jobs ahead. Its
/// entry in the building's record and its timer record share its id.
/// </summary>
public sealed class CraftRoutine : BuildingRoutine<CraftRoutine>
{
    public const float WorkerFactor = 0.75f;

    private readonly Action<int> _onDuration;

    private CraftRoutine(CraftBuilding building, ResourceItem product, int count, int time, string id)
        : base(building, product, count, time, id, new IRLCraftResourceTimer(time, id))
    {
        _onDuration = OnDurationFixed;
        Timer.OnDurationFixed += _onDuration;
    }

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

    public override void Release()
    {
        Timer.OnDurationFixed -= _onDuration;
        base.Release();
    }

    /// <summary>Ends the job now, as its timer's end would.</summary>
    public void Finish()
    {
        Timer.StopTimer();
        OnTimerEnd();
    }

    protected override void Ticked() => Owner.TickUpdate();

    // A job skipped to its end ends once, whatever its timer reports afterwards.
    protected override bool CanEnd() => !Completed;

    private static CraftRoutine Start(CraftBuilding building, ResourceItem product, int count, int time, CraftRoutine? ahead)
    {
        var job = new CraftRoutine(building, product, count, time, Record(building, product, count, time));
        if (ahead is not null)
            job.Timer.QueueBehind(ahead.Timer);
        job.Timer.Init();
        return job;
    }

    private void OnDurationFixed(int seconds)
    {
        CraftTime = seconds;
        if (Owner.SaveData.CraftTimers.Find(entry => entry.TimerID == ID) is { } entry)
            entry.CraftTime = seconds;
    }
}
