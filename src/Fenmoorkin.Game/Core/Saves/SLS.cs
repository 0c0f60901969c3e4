using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Core.Saves;

/// <summary>
/// The save facade the game calls: the live save, and writes of sections at once or after a quiet period, so a
/// burst of changes costs one write. Both debounces share one queue and one pending wait; the latest call sets
/// the wait, but nothing is held longer than <see cref="LongestHoldSeconds"/> under steady changes. The wait
/// counts real time, is no tween (a level change's kill-all leaves it running), and whatever is queued is
/// written when the game loses focus or quits. A delayed write that fails is tried again after a growing pause.
/// The queue and the wait belong to the running world (<see cref="SaveDebounce"/>).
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
    /// files are replaced side by side, so an opener's payment still queued goes first, the wallet before the record.
    /// </summary>
    public static void SaveAllData()
    {
        HashSet<SaveDataType> queue = Pending.Queue;
        if (queue.Contains(SaveDataType.ResourceData) && queue.Contains(SaveDataType.TileData))
            InstantSaveDataWithType(SaveDataType.ResourceData, SaveDataType.TileData);
        AllServices.Container.Require<ISaveLoadService>().SaveAllProgress();
    }

    /// <summary>Writes each section now, in order, and takes it off the queue; the pending wait keeps running.</summary>
    public static void InstantSaveDataWithType(params ReadOnlySpan<SaveDataType> types)
    {
        ISaveLoadService saves = AllServices.Container.Require<ISaveLoadService>();
        HashSet<SaveDataType> queue = Pending.Queue;
        foreach (SaveDataType type in types)
        {
            saves.SaveDataWithType(type);
            queue.Remove(type);
        }
    }

    /// <summary>Queues the sections and restarts the wait at 3 seconds.</summary>
    public static void SafeSaveDataWithType(params ReadOnlySpan<SaveDataType> addTypesForSave) => Queue(addTypesForSave, SafeSaveDelay);

    /// <summary>Queues the sections and restarts the wait at 0.25 seconds.</summary>
    public static void SaferSaveDataWithType(params ReadOnlySpan<SaveDataType> addTypesForSave) => Queue(addTypesForSave, SaferSaveDelay);

    /// <summary>Writes the queued sections now and cancels the wait. A write error leaves the unwritten sections queued.</summary>
    public static void ForceSafeSave()
    {
        SaveDebounce pending = Pending;
        pending.Cancel();
        WriteQueued(pending);
    }

    /// <summary>Sections a start-up could not write: they wait for the next write, which is tried soon.</summary>
    internal static void QueueForRetry(ReadOnlySpan<SaveDataType> types)
    {
        SaveDebounce pending = Pending;
        foreach (SaveDataType type in types)
            pending.Queue.Add(type);
        pending.RetryIn(pending.RetryDelay);
    }

    internal static void OnWaitElapsed(SaveDebounce pending)
    {
        try
        {
            WriteQueued(pending);
            pending.RetryDelay = FirstRetrySeconds;
        }
        catch (Exception exception)
        {
            Log.Error($"[Save] Queued sections were not written ({exception.Message}); they stay queued and are tried again in {pending.RetryDelay:0} s.");
            pending.RetryIn(pending.RetryDelay);
            pending.RetryDelay = Math.Min(pending.RetryDelay * 2f, LongestRetrySeconds);
        }
    }

    /// <summary>Focus lost or quitting: nothing queued may be lost.</summary>
    internal static void Flush(SaveDebounce pending, string reason)
    {
        if (pending.Queue.Count == 0)
            return;
        pending.Cancel();
        try
        {
            WriteQueued(pending);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"[Save] Queued sections were not written on {reason}");
        }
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
        ISaveLoadService saves = AllServices.For(pending.World).Require<ISaveLoadService>();
        IReadOnlyList<SaveSection> sections = SaveSection.All;
        for (int i = 0; i < sections.Count; i++)
        {
            SaveDataType type = sections[i].Type;
            if (!queue.Contains(type))
                continue;
            saves.SaveDataWithType(type);
            queue.Remove(type);
        }
    }
}
