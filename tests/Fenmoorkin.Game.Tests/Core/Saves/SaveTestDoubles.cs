using Microsoft.Win32.SafeHandles;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Tests.Support;

namespace Fenmoorkin.Game.Tests.Core.Saves;

internal sealed class FakeGameFactory : RefusingGameFactory
{
    public List<ISavedProgress> Writers { get; } = new();
    public override IReadOnlyList<ISavedProgress> ProgressWriters => Writers;
}

internal sealed class DelegateProgressWriter(Action<SaveData> update) : ISavedProgress
{
    public void UpdateProgress(SaveData progress) => update(progress);
}

/// <summary>A save service that records which sections were written and when (real time), and can be made to fail.</summary>
internal sealed class RecordingSaveLoadService(Func<double> clock) : ISaveLoadService
{
    public List<(SaveDataType Type, double Time)> Writes { get; } = new();
    public Exception? FailWith { get; set; }

    /// <summary>Every write asked for, whether it failed or not.</summary>
    public int Tries { get; private set; }

    public IEnumerable<SaveDataType> Written => Writes.Select(write => write.Type);

    public void SaveAllProgress()
    {
        foreach (SaveDataType type in Enum.GetValues<SaveDataType>())
            SaveDataWithType(type);
    }

    public void SaveDataWithType(SaveDataType type)
    {
        Tries++;
        if (FailWith is not null)
            throw FailWith;
        Writes.Add((type, clock()));
    }

    public SaveData LoadProgress(ref SaveData defaultData) => defaultData;
}

/// <summary>
/// A disk with room for a few bytes of temporary files at a time: a write that would go past it fails as a full disk
/// does, and a replace gives the room back. Syncs and replaces are recorded in order.
/// </summary>
internal sealed class TinyDisk(long room) : SaveDisk
{
    private readonly object _gate = new();
    private readonly Dictionary<SafeFileHandle, string> _paths = new();
    private readonly Dictionary<string, long> _held = new();
    private long _used;

    public List<string> Steps { get; } = new();

    /// <summary>Every write fails, as on a disk with no room at all.</summary>
    public bool Full { get; set; }

    public override SafeFileHandle CreateNew(string path)
    {
        SafeFileHandle file = base.CreateNew(path);
        lock (_gate)
            _paths[file] = path;
        return file;
    }

    public override void Write(SafeFileHandle file, ReadOnlySpan<byte> bytes)
    {
        lock (_gate)
        {
            if (Full || _used + bytes.Length > room)
                throw new IOException("No space left on device", 28);
            _used += bytes.Length;
            _held[_paths[file]] = bytes.Length;
            // Writers side by side hold their room together for a moment, as they do on a real disk.
            Monitor.Wait(_gate, 20);
        }
        base.Write(file, bytes);
    }

    public override void Sync(SafeFileHandle file)
    {
        lock (_gate)
            Steps.Add("sync " + Path.GetFileName(_paths[file]).Split('.')[0]);
        base.Sync(file);
    }

    public override void Replace(string source, string destination)
    {
        base.Replace(source, destination);
        lock (_gate)
        {
            Steps.Add("replace " + Path.GetFileName(destination).Split('.')[0]);
            if (_held.Remove(source, out long bytes))
                _used -= bytes;
        }
    }
}

/// <summary>
/// A disk that refuses every new file while <see cref="FailWith"/> is set, as a full or read-only one does; with
/// <see cref="OnlyFile"/> set, only the files whose name starts with it.
/// </summary>
internal sealed class BrokenDisk : SaveDisk
{
    public Exception? FailWith { get; set; }
    public string? OnlyFile { get; set; }
    public List<string> Written { get; } = new();

    public override SafeFileHandle CreateNew(string path)
    {
        string name = Path.GetFileName(path);
        if (FailWith is not null && (OnlyFile is null || name.StartsWith(OnlyFile, StringComparison.Ordinal)))
            throw FailWith;
        Written.Add(name.Split('.')[0]);
        return base.CreateNew(path);
    }
}
