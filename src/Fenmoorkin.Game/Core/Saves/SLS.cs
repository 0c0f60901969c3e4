using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Core.Saves;

/// <summary>
/// The save facade the game calls: the live save, and writes of sections at once or after a quiet period, so a
/// burst of changes costs one write. Both debounces share one queue and one pending wait; the latest call sets
/// the wait. The wait counts real time, is no tween (a level change's kill-all leaves it running), and whatever
/// is queued is written when the game loses focus or quits.
/// </summary>
public static class SLS
{
    public const float SafeSaveDelay = 3f;
    public const float SaferSaveDelay = 0.25f;

    private static readonly HashSet<SaveDataType> SavesQueue = new();
    private static SaveDebounce? _saveDebounce;

    /// <summary>The live save of the registered progress service.</summary>
    public static SaveData Data =>
        AllServices.Container.Require<IProgressService>().Progress ?? throw new InvalidOperationException("No progress is installed.");

    /// <summary>Sections waiting for the pending write.</summary>
    internal static IReadOnlyCollection<SaveDataType> Queued => SavesQueue;

    /// <summary>Every section now, after the progress writers update the live save. Called before leaving a level.</summary>
    public static void SaveAllData() => AllServices.Container.Require<ISaveLoadService>().SaveAllProgress();

    /// <summary>Writes each section now, in order, and takes it off the queue; the pending wait keeps running.</summary>
    public static void InstantSaveDataWithType(params ReadOnlySpan<SaveDataType> types)
    {
        ISaveLoadService saves = AllServices.Container.Require<ISaveLoadService>();
        foreach (SaveDataType type in types)
        {
            saves.SaveDataWithType(type);
            SavesQueue.Remove(type);
        }
    }

    /// <summary>Queues the sections and restarts the wait at 3 seconds.</summary>
    public static void SafeSaveDataWithType(params ReadOnlySpan<SaveDataType> addTypesForSave) => Queue(addTypesForSave, SafeSaveDelay);

    /// <summary>Queues the sections and restarts the wait at 0.25 seconds.</summary>
    public static void SaferSaveDataWithType(params ReadOnlySpan<SaveDataType> addTypesForSave) => Queue(addTypesForSave, SaferSaveDelay);

    /// <summary>Writes the queued sections now and cancels the wait. A write error leaves the unwritten sections queued.</summary>
    public static void ForceSafeSave()
    {
        _saveDebounce?.Cancel();
        WriteQueued();
    }

    /// <summary>Empties the queue and forgets the wait; for test set-up only.</summary>
    internal static void ResetForTests()
    {
        _saveDebounce?.Cancel();
        _saveDebounce = null;
        SavesQueue.Clear();
    }

    internal static void OnWaitElapsed()
    {
        try
        {
            WriteQueued();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "[Save] Queued sections were not written; they stay queued");
        }
    }

    /// <summary>Focus lost or quitting: nothing queued may be lost.</summary>
    internal static void Flush(string reason)
    {
        if (SavesQueue.Count == 0)
            return;
        _saveDebounce?.Cancel();
        try
        {
            WriteQueued();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"[Save] Queued sections were not written on {reason}");
        }
    }

    private static void Queue(ReadOnlySpan<SaveDataType> types, float delay)
    {
        foreach (SaveDataType type in types)
            SavesQueue.Add(type);
        World? world = World.Current;
        if (_saveDebounce?.World != world)
        {
            _saveDebounce?.Cancel();
            _saveDebounce = world is null ? null : SaveDebounce.For(world);
        }
        _saveDebounce?.Restart(delay);
    }

    private static void WriteQueued()
    {
        Span<SaveDataType> queued = stackalloc SaveDataType[SavesQueue.Count];
        int count = 0;
        foreach (SaveDataType type in SavesQueue)
            queued[count++] = type;
        ISaveLoadService saves = AllServices.Container.Require<ISaveLoadService>();
        foreach (SaveDataType type in queued)
        {
            saves.SaveDataWithType(type);
            SavesQueue.Remove(type);
        }
    }
}
