/*
 * Runs a crafting queue kept in CraftingRoutines in the order jobs were added, with _occupiedSlots
 * counted beside it. Init has to come first: it loads the record, sets OpenedSlots and rebuilds
 * the saved jobs. TryAddResourceToQueue then checks, pays and passes the recipe to
 * AddNewResourceToQueue, which ties the new job's timer to the last one if that is unfinished.
 * Finished jobs leave through CollectResources, directly or by way of CollectAll. SpeedUp takes
 * unfinished jobs out and queues them again, because their timers carry the wait for the job being
 * shortened.
 */
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Settings;

namespace Fenmoorkin.Game.Base;

/// <summary>
/// A building that crafts its recipes: each paid recipe joins a queue of jobs that run one after another on real
/// time, finished jobs wait in their slots until collected, and an advertisement or gems shorten or finish the
/// running one.
/// </summary>
public sealed class CraftBuilding : Building
{
    public const string NotEnoughResources = "NOT ENOUGH RESOURCES";
    public const string NoFreeSlots = "NO FREE SLOTS";
    /// <summary>
    /// Added to the job's time while BaseData.FirstCraft is set: a 60 second recipe with a worker
    /// then lasts 45 + 9999 = 10044 seconds.
    /// </summary>
    public const int FirstCraftExtraSeconds = 9999;

    /// <summary>What <see cref="UpdateRemainTime"/> reports when every job held is finished.</summary>
    public const double AllFinished = int.MaxValue;

    public readonly List<CraftRoutine> CraftingRoutines = new();
    public readonly CraftBuildingSettings CraftBuildingSettings;
    public List<CraftResourceSettings> CraftResourceSettingses = new();
    public int OpenedSlots;

    /// <summary>
    /// Slots in use, finished jobs included, since a job keeps its slot until collected. Code that
    /// adds to or removes from CraftingRoutines must move this count too, or the free slot test
    /// goes wrong.
    /// </summary>
    private int _occupiedSlots;

    public CraftBuilding(CraftBuildingSettings settings) : base(settings) => CraftBuildingSettings = settings;

    public event Action<CraftRoutine>? OnAddNewCraftQueue;
    public event Action<CraftRoutine>? OnCollectResources;
    public event Action<CraftBuilding>? OnOpenSlot;

    public int OccupiedSlots => _occupiedSlots;

    public override void Init()
    {
        base.Init();
        CraftResourceSettingses = new List<CraftResourceSettings>(BuildingSettings.CraftResourceSettingses);
        LoadRecord(new CraftBuildingSaveData(BuildingSettings.ID, 0, CraftBuildingSettings.StartCapacity));
        OpenedSlots = SaveData.OpenedSlots;
        // Loops over a copy, so restoring a job may touch CraftTimers without breaking the loop.
        foreach (CraftTimersData saved in SaveData.CraftTimers.ToList())
            AddSavedResourceToQueue(saved.TimerID, saved.Resource, saved.CraftTime, saved.ResourcesCount);
    }

    public override void Release()
    {
        base.Release();
        foreach (CraftRoutine job in CraftingRoutines)
            job.Release();
    }

    /// <summary>Pays and queues a recipe, or says why not; nothing is spent on a refusal.</summary>
    public bool TryAddResourceToQueue(CraftResourceSettings settings, out string? returnText)
    {
        returnText = null;
        // Resources are tested before slots, so a player short of both reads NOT ENOUGH RESOURCES.
        // Payment waits until both tests have passed.
        if (!BuildingCosts.CanPay(Resources, settings.RequiredResources))
        {
            returnText = NotEnoughResources;
            return false;
        }
        if (_occupiedSlots >= OpenedSlots)
        {
            returnText = NoFreeSlots;
            return false;
        }
        BuildingCosts.TryPay(Resources, settings.RequiredResources);
        Changed();
        AddNewResourceToQueue(settings);
        return true;
    }

    /// <summary>
    /// Neither takes payment nor tests for a free slot: TryAddResourceToQueue has done both, and
    /// RequeueAll passes jobs that were paid for earlier.
    /// </summary>
    public void AddNewResourceToQueue(CraftResourceSettings settings)
    {
        _occupiedSlots++;
        int extra = 0;
        if (SLS.Data.BaseData.FirstCraft)
        {
            // Cleared and saved before the job is made, so the next job gets no extra time.
            SLS.Data.BaseData.FirstCraft = false;
            SLS.InstantSaveDataWithType(SaveDataType.BaseData);
            extra = FirstCraftExtraSeconds;
        }
        // Looking at the last job is enough, as its duration already holds the waits before it. If
        // it is finished or there is none, the new job starts without a wait.
        CraftRoutine? ahead = CraftingRoutines.Count > 0 && !CraftingRoutines[^1].Completed ? CraftingRoutines[^1] : null;
        Append(CraftRoutine.NewRoutine(this, settings, extra, ahead));
    }

    /// <summary>
    /// Keeps the saved id, which links the job to its entry in the record and to its timer record.
    /// The saved time is used as it stands, without the worker's factor or the first craft's extra.
    /// OnAddNewCraftQueue is not raised here.
    /// </summary>
    public void AddSavedResourceToQueue(string id, Core.Data.ResourceType type, int time, int count)
    {
        // An unknown product is skipped before a slot is counted for it.
        if (Resources.AllGameResources.GetResourceByType(type) is not { } product)
            return;
        _occupiedSlots++;
        CraftRoutine? ahead = CraftingRoutines.Count > 0 && !CraftingRoutines[^1].Completed ? CraftingRoutines[^1] : null;
        CraftingRoutines.Add(CraftRoutine.RestoreCraft(this, id, product, time, count, ahead));
        Changed();
    }

    /// <summary>
    /// The job must be finished and in this queue; neither is tested here.
    /// </summary>
    public override void CollectResources(CraftRoutine currentRoutine)
    {
        _occupiedSlots--;
        Resources.AddResource(currentRoutine.CraftResource, currentRoutine.ResourceCount);
        CollectCraftedResource([new CraftedResource(currentRoutine.CraftResource, currentRoutine.ResourceCount)]);
        currentRoutine.ResetData();
        CraftingRoutines.Remove(currentRoutine);
        // Raised after the removal, so a listener reading CraftingRoutines no longer finds this
        // job there.
        OnCollectResources?.Invoke(currentRoutine);
        Changed();
    }

    /// <summary>Collects every finished job, each reported once, and returns them merged by product; empty when none is finished.</summary>
    public override List<CraftedResource> CollectAll()
    {
        var merged = new List<CraftedResource>();
        // A separate list is needed because CollectResources removes from CraftingRoutines during
        // the loop.
        List<CraftRoutine> finished = CraftingRoutines.Where(job => job.Completed).ToList();
        foreach (CraftRoutine job in finished)
        {
            CollectResources(job);
            // Two finished jobs of 3 of the same product give one entry of 6.
            int index = merged.FindIndex(entry => entry.ResourceItem == job.CraftResource);
            if (index < 0)
                merged.Add(new CraftedResource(job.CraftResource, job.ResourceCount));
            else
                merged[index] = merged[index] with { Count = merged[index].Count + job.ResourceCount };
        }
        Changed();
        return merged;
    }

    public override bool IsCollectable() => CraftingRoutines.Exists(job => job.Completed);
    public override bool IsInProgress() => CraftingRoutines.Exists(job => !job.Completed);

    public override CraftedResource? GetReadyRes() =>
        CraftingRoutines.Find(job => job.Completed) is { } job ? new CraftedResource(job.CraftResource, job.ResourceCount) : null;

    public override List<CraftedResource> GetAllReadyResources() =>
        CraftingRoutines.Where(job => job.Completed).Select(job => new CraftedResource(job.CraftResource, job.ResourceCount)).ToList();

    public override CraftedResource? GetProgressRes() =>
        CurrentRoutine() is { } job ? new CraftedResource(job.CraftResource, job.ResourceCount) : null;

    public override float UpdateProgress()
    {
        if (CraftingRoutines.Find(job => !job.Completed) is not { } job)
            return 0f;
        // With 30 of 120 seconds left this gives 0.75.
        return 1f - (float)(job.Timer.TimeLeftSeconds / job.Timer.TimerTotal);
    }

    public override double UpdateRemainTime()
    {
        if (CraftingRoutines.Count == 0)
            return 0;
        return CurrentRoutine() is { } job ? job.Timer.TimeLeftSeconds : AllFinished;
    }

    /// <summary>The unfinished job with the least time left, the first of equals; none when nothing runs.</summary>
    public CraftRoutine? CurrentRoutine()
    {
        CraftRoutine? best = null;
        foreach (CraftRoutine job in CraftingRoutines)
        {
            // Times are compared in whole seconds and with a strict less-than, so jobs within the
            // same second keep their queue order.
            if (!job.Completed && (best is null || (int)job.Timer.TimeLeftSeconds < (int)best.Timer.TimeLeftSeconds))
                best = job;
        }
        return best;
    }

    /// <summary>
    /// Finishes the running job (full, or when less than an advertisement's skip is left) and collects, or takes
    /// the skip off it; the jobs behind it queue again behind it. Nothing running: nothing happens.
    /// </summary>
    public override List<CraftedResource> SpeedUp(bool fullComplete)
    {
        if (CurrentRoutine() is not { } current)
            return new();
        if (fullComplete || current.Timer.TimeLeftSeconds < SkipTimePerAd)
        {
            // Finishing comes first, so TakeUnfinished leaves this job in the queue for CollectAll
            // to pick up.
            current.Finish();
            RequeueAll(TakeUnfinished());
            return CollectAll();
        }
        _occupiedSlots--;
        CraftingRoutines.Remove(current);
        // The jobs behind come out before the shortened one goes in, so it stands ahead of them
        // and they wait on its new timer.
        List<CraftRoutine> behind = TakeUnfinished();
        // Append does not count slots, so the replacement's slot is counted here.
        _occupiedSlots++;
        // With 500 seconds left and a skip of 300, the replacement lasts 200. The time left is
        // read before ResetData is called on the old job.
        Append(CraftRoutine.CreateCustomRoutine(current.CraftResource, current.ResourceCount, this, (int)(current.Timer.TimeLeftSeconds - SkipTimePerAd)));
        current.ResetData();
        RequeueAll(behind);
        return new();
    }

    /// <summary>
    /// Takes no payment; the caller spends the gems first.
    /// </summary>
    public void OpenSlot()
    {
        SaveData.OpenedSlots += 1;
        OpenedSlots = SaveData.OpenedSlots;
        SLS.InstantSaveDataWithType(SaveDataType.BaseData);
        OnOpenSlot?.Invoke(this);
        Changed();
    }

    private void Append(CraftRoutine job)
    {
        CraftingRoutines.Add(job);
        OnAddNewCraftQueue?.Invoke(job);
        Changed();
    }

    private List<CraftRoutine> TakeUnfinished()
    {
        List<CraftRoutine> taken = CraftingRoutines.Where(job => !job.Completed).ToList();
        foreach (CraftRoutine job in taken)
        {
            _occupiedSlots--;
            job.ResetData();
            CraftingRoutines.Remove(job);
        }
        return taken;
    }

    private void RequeueAll(List<CraftRoutine> jobs)
    {
        foreach (CraftRoutine job in jobs)
        {
            // The recipe is found by product and count, and the job starts over with its full
            // craft time under the present worker.
            if (CraftResourceSettingses.Find(r => r.CraftResource == job.CraftResource && r.CraftResourceCount == job.ResourceCount) is { } recipe)
                AddNewResourceToQueue(recipe);
        }
    }
}
