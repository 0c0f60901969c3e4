using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Core.Saves;

/// <summary>
/// The save facade the game calls: the live save, and writes of sections at once or after a quiet period, so a
/// burst of changes costs one write. Both debounces share one queue and one pending wait; the latest call sets
/// the wait, but nothing is held longer than <see cref="LongestHoldSeconds"/> under steady changes. The wait
/// counts real time, is no tween (a level change's kill-all leaves it running), and whatever is queued is
/// written when the game loses focus or quits. Every write, at once or delayed, goes one guarded way: a section that
/// cannot be written stays queued and is tried again after a growing pause, the outage is logged once, and no save
/// call throws a disk's failure into the game. The queue and the wait belong to the running world (<see cref="SaveDebounce"/>).
/// </summary>
public static class SLS
{
    public const float SafeSaveDelay = 3f;
    public const float SaferSaveDelay = 0.25f;
    public const float LongestHoldSeconds = 10f;
    public const float FirstRetrySeconds = 1f;
    public const float LongestRetrySeconds = 60f;

    /// <summary>The live save of the registered progress service.</summary>
    public static SaveData Data =>
        AllServices.Container.Require<IProgressService>().Progress ?? throw new InvalidOperationException("No progress is installed.");

    /// <summary>Sections waiting for the pending write.</summary>
    internal static IReadOnlyCollection<SaveDataType> Queued => Pending.Queue;

    /// <summary>
    /// Every section now, after the progress writers update the live save. Called before leaving a level. The nine
    /// files are replaced side by side, so an opener's payment still queued goes first, the wallet before the record;
    /// while that cannot be written the full save waits too, so no record ever reaches the disk ahead of its debit.
    /// </summary>
    public static void SaveAllData()
    {
        SaveDebounce pending = Pending;
        if (pending.Queue.Contains(SaveDataType.ResourceData) && pending.Queue.Contains(SaveDataType.TileData))
            Write(pending, [SaveDataType.ResourceData, SaveDataType.TileData]);
        if (pending.Queue.Contains(SaveDataType.ResourceData) && pending.Queue.Contains(SaveDataType.TileData))
        {
            QueueAll(pending);
            return;
        }
        try
        {
            AllServices.For(pending.World).Require<ISaveLoadService>().SaveAllProgress();
        }
        catch (Exception exception)
        {
            // A full save that failed part way is tried again whole.
            QueueAll(pending);
            Failed(pending, exception);
            return;
        }
        pending.Queue.Clear();
        Succeeded(pending);
    }

    /// <summary>
    /// Writes each section now, in order, and takes it off the queue; the pending wait keeps running. A section that
    /// cannot be written stays queued for the retry.
    /// </summary>
    public static void InstantSaveDataWithType(params ReadOnlySpan<SaveDataType> types)
    {
        foreach (SaveDataType type in types)
            SaveSection.Of(type);
        SaveDebounce pending = Pending;
        if (pending.HeldForLoad)
        {
            foreach (SaveDataType type in types)
                pending.Queue.Add(type);
            return;
        }
        Write(pending, types);
    }

    /// <summary>
    /// A level starts loading: until <see cref="EndLoadHold"/> the saves made at once and the delayed ones wait in the
    /// queue, so the load's dozen saves cost one write, each file synced once. What was queued before is written
    /// first, so a crash during the load loses nothing asked for before it. Full, forced and quitting saves still
    /// write at once.
    /// </summary>
    public static void BeginLoadHold()
    {
        SaveDebounce pending = Pending;
        if (pending.HeldForLoad)
            return;
        Flush(pending);
        pending.HeldForLoad = true;
    }

    /// <summary>The level runs, or its load stopped: what the load saved is written now, in section order.</summary>
    public static void EndLoadHold()
    {
        SaveDebounce pending = Pending;
        if (!pending.HeldForLoad)
            return;
        pending.HeldForLoad = false;
        Flush(pending);
    }

    /// <summary>Queues the sections and restarts the wait at 3 seconds.</summary>
    public static void SafeSaveDataWithType(params ReadOnlySpan<SaveDataType> addTypesForSave) => Queue(addTypesForSave, SafeSaveDelay);

    /// <summary>Queues the sections and restarts the wait at 0.25 seconds.</summary>
    public static void SaferSaveDataWithType(params ReadOnlySpan<SaveDataType> addTypesForSave) => Queue(addTypesForSave, SaferSaveDelay);

    /// <summary>Writes the queued sections now and cancels the wait. A write error leaves the unwritten sections queued for the retry.</summary>
    public static void ForceSafeSave()
    {
        SaveDebounce pending = Pending;
        pending.Cancel();
        WriteQueued(pending);
    }

    /// <summary>Sections a full write left unwritten: they wait for the next write.</summary>
    internal static void QueueForRetry(ReadOnlySpan<SaveDataType> types)
    {
        SaveDebounce pending = Pending;
        foreach (SaveDataType type in types)
            pending.Queue.Add(type);
    }

    /// <summary>Sections the start could not write: queued, and tried again soon, as any failed write is.</summary>
    internal static void WriteFailed(ReadOnlySpan<SaveDataType> types, Exception failure)
    {
        QueueForRetry(types);
        Failed(Pending, failure);
    }

    /// <summary>During a load the queue waits for the load's end, which writes it.</summary>
    internal static void OnWaitElapsed(SaveDebounce pending)
    {
        if (!pending.HeldForLoad)
            WriteQueued(pending);
    }

    /// <summary>Focus lost or quitting: nothing queued may be lost.</summary>
    internal static void Flush(SaveDebounce pending)
    {
        if (pending.Queue.Count == 0)
            return;
        pending.Cancel();
        WriteQueued(pending);
    }

    /// <summary>A section type outside the nine is refused here, so it cannot block the sections queued after it.</summary>
    private static void Queue(ReadOnlySpan<SaveDataType> types, float delay)
    {
        foreach (SaveDataType type in types)
            SaveSection.Of(type);
        SaveDebounce pending = Pending;
        foreach (SaveDataType type in types)
            pending.Queue.Add(type);
        pending.Restart(delay);
    }

    private static SaveDebounce Pending => SaveDebounce.For(World.CurrentOrThrow);

    /// <summary>In section order: the wallet is on disk before the tile records that say what openers were paid from it.</summary>
    private static void WriteQueued(SaveDebounce pending)
    {
        HashSet<SaveDataType> queue = pending.Queue;
        Span<SaveDataType> queued = stackalloc SaveDataType[queue.Count];
        int count = 0;
        IReadOnlyList<SaveSection> sections = SaveSection.All;
        for (int i = 0; i < sections.Count; i++)
        {
            if (queue.Contains(sections[i].Type))
                queued[count++] = sections[i].Type;
        }
        Write(pending, queued[..count]);
    }

    private static void QueueAll(SaveDebounce pending)
    {
        foreach (SaveSection section in SaveSection.All)
            pending.Queue.Add(section.Type);
    }

    /// <summary>
    /// The one way sections reach the disk: each is tried in the order given, what fails stays queued with everything
    /// after it (a later section may record what an earlier one pays for), and nothing is thrown at the caller.
    /// </summary>
    private static void Write(SaveDebounce pending, ReadOnlySpan<SaveDataType> types)
    {
        AllServices services = AllServices.For(pending.World);
        HashSet<SaveDataType> queue = pending.Queue;
        Exception? failure = null;
        foreach (SaveDataType type in types)
        {
            if (failure is not null)
            {
                queue.Add(type);
                continue;
            }
            try
            {
                services.Require<ISaveLoadService>().SaveDataWithType(type);
                queue.Remove(type);
            }
            catch (Exception exception)
            {
                queue.Add(type);
                failure = exception;
            }
        }
        if (failure is null)
            Succeeded(pending);
        else
            Failed(pending, failure);
    }

    /// <summary>
    /// Logs the first failure of an outage only, as a disk that stays full or read-only fails every try; a retry is
    /// armed unless a wait already runs, and each retry that fails waits twice as long, up to a minute.
    /// </summary>
    private static void Failed(SaveDebounce pending, Exception failure)
    {
        if (!pending.Failing)
        {
            pending.Failing = true;
            Log.Error($"[Save] A save could not be written ({failure.Message}); {string.Join(", ", pending.Queue)} wait for the next write, " +
                "the files on disk keep their last good save, and the game plays on and tries again, less often while it fails.");
        }
        if (pending.Armed)
            return;
        pending.RetryIn(pending.RetryDelay);
        pending.RetryDelay = Math.Min(pending.RetryDelay * 2f, LongestRetrySeconds);
    }

    /// <summary>An outage is over once nothing is left queued.</summary>
    private static void Succeeded(SaveDebounce pending)
    {
        if (!pending.Failing || pending.Queue.Count > 0)
            return;
        pending.Failing = false;
        pending.RetryDelay = FirstRetrySeconds;
        Log.Info("[Save] The sections can be written again; every one of them is on disk.");
    }
}
