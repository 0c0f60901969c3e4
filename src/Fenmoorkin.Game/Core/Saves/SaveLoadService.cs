using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;
using System.Text.Json;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Saves.Nrbf;

namespace Fenmoorkin.Game.Core.Saves;

/// <summary>
/// Keeps the nine sections in "Save" of the persistent data folder, one stream per file. Writes replace a file
/// whole and atomically. A file that does not decode, or decodes to values the game cannot run on, is moved aside
/// and its section starts fresh; a file that cannot be reached, or not moved aside, is left alone and never
/// written over in this run. Nothing about the files stops a start: what cannot be written is logged and tried
/// again with the next write.
/// </summary>
public sealed class SaveLoadService : ISaveLoadService
{
    private static readonly SaveDataType[] LoadOrder =
    [
        SaveDataType.WorldData, SaveDataType.BaseData, SaveDataType.ProgressData, SaveDataType.ResourceData, SaveDataType.TileData,
        SaveDataType.InventoryData, SaveDataType.IAPData, SaveDataType.AssistantData, SaveDataType.SettingsData,
    ];

    private static readonly SaveDataType[] MigrationOrder =
    [
        SaveDataType.WorldData, SaveDataType.BaseData, SaveDataType.ResourceData, SaveDataType.ProgressData, SaveDataType.TileData,
        SaveDataType.InventoryData, SaveDataType.IAPData, SaveDataType.AssistantData,
    ];

    private readonly string _dat = ".dat";
    private readonly IProgressService _progressService;
    private readonly IProgressWriterSource _progressWriters;
    private readonly Preferences _preferences;
    private readonly IDeviceClock _clock;
    private readonly string _saveFilePath;
    private readonly string[] _filePaths;
    private readonly SaveCodec _codec = new();
    private readonly byte[][] _encoded;
    private readonly int[] _encodedLengths;
    private readonly Action<int> _writeEncoded;
    private readonly Exception?[] _writeFailures;
    private readonly bool[] _leftAlone;
    private readonly SaveDisk _disk;

    /// <summary>Files in the persistent data folder of the current world; old JSON progress from its preferences.</summary>
    public SaveLoadService(IProgressService progressService, IProgressWriterSource progressWriters)
        : this(progressService, progressWriters, World.CurrentOrThrow)
    {
    }

    private SaveLoadService(IProgressService progressService, IProgressWriterSource progressWriters, World world)
        : this(progressService, progressWriters, world.Storage.DataPath, world.Storage.Preferences, world.Time.DeviceClock)
    {
    }

    internal SaveLoadService(IProgressService progressService, IProgressWriterSource progressWriters, string persistentDataPath, Preferences preferences,
        IDeviceClock clock, SaveDisk? disk = null)
    {
        _disk = disk ?? SaveDisk.Real;
        _progressService = progressService;
        _progressWriters = progressWriters;
        _preferences = preferences;
        _clock = clock;
        _saveFilePath = Path.Combine(persistentDataPath, "Save");
        _filePaths = new string[SaveSection.All.Count];
        _encoded = new byte[SaveSection.All.Count][];
        for (int i = 0; i < _encoded.Length; i++)
            _encoded[i] = new byte[4096];
        _encodedLengths = new int[SaveSection.All.Count];
        _writeFailures = new Exception?[SaveSection.All.Count];
        _leftAlone = new bool[SaveSection.All.Count];
        _writeEncoded = WriteEncoded;
        foreach (SaveSection section in SaveSection.All)
            _filePaths[(int)section.Type] = Path.Combine(_saveFilePath, section.Key + _dat);
    }

    internal string FilePath(SaveDataType type) => _filePaths[(int)SaveSection.Of(type).Type];

    /// <summary>Every section; the first failure reaches the caller once all were tried, and what failed is queued for the next write.</summary>
    public void SaveAllProgress()
    {
        SaveData progress = LiveProgress();
        foreach (ISavedProgress writer in _progressWriters.ProgressWriters)
            writer.UpdateProgress(progress);
        List<SaveDataType> failed = WriteAll(progress, out Exception? failure);
        if (failure is null)
            return;
        SLS.QueueForRetry(CollectionsMarshal.AsSpan(failed));
        ExceptionDispatchInfo.Capture(failure).Throw();
    }

    public void SaveDataWithType(SaveDataType type)
    {
        SaveSection section = SaveSection.Of(type);
        if (!_leftAlone[(int)type])
            Write(LiveProgress(), section);
    }

    public SaveData LoadProgress(ref SaveData defaultData)
    {
        if (PrepareFolder())
        {
            foreach (SaveDataType type in LoadOrder)
                ReadFile(defaultData, SaveSection.Of(type));
        }

        var migrated = new List<SaveSection>();
        foreach (SaveDataType type in MigrationOrder)
        {
            SaveSection section = SaveSection.Of(type);
            if (Migrate(defaultData, section))
                migrated.Add(section);
        }

        // The folder holds a complete, current save when it can: fresh and repaired sections are written now. A
        // failure is no reason to stop the game; the sections wait for the next write.
        List<SaveDataType> failed = WriteAll(defaultData, out Exception? failure);
        if (failure is not null)
            SLS.WriteFailed(CollectionsMarshal.AsSpan(failed), failure);
        // An old text goes only once its section is safely on disk.
        foreach (SaveSection section in migrated)
        {
            if (!failed.Contains(section.Type))
                _preferences.DeleteKey(section.Key);
        }
        SavePreferences();
        return defaultData;
    }

    /// <summary>The save folder, made when missing; a file standing in its place is moved aside. False when there is none to use.</summary>
    private bool PrepareFolder()
    {
        try
        {
            if (File.Exists(_saveFilePath))
            {
                string aside = SaveFile.MoveAside(_saveFilePath, _clock.UtcNow);
                Log.Error($"[Save] A file stood where the save folder belongs; it is kept as {Path.GetFileName(aside)} and every section starts fresh.");
            }
            Directory.CreateDirectory(_saveFilePath);
            SaveFile.DeleteLeftovers(_saveFilePath);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Save] The save folder '{_saveFilePath}' cannot be used ({exception.Message}); every section starts fresh.");
            return false;
        }
    }

    private void ReadFile(SaveData data, SaveSection section)
    {
        string path = _filePaths[(int)section.Type];
        if (Directory.Exists(path))
        {
            SetAside(section, "is a folder, not a file");
            return;
        }
        if (!File.Exists(path))
            return;
        object record;
        try
        {
            byte[] bytes = SaveFile.Read(path);
            record = SaveCodec.Read(bytes, bytes.Length, section.RecordClass);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The file may well be sound: it is not touched, and its section is not written over in this run.
            _leftAlone[(int)section.Type] = true;
            Log.Error($"[Save] {Path.GetFileName(path)} could not be read ({exception.Message}); it is left as it is and not written " +
                "in this run, and its section starts fresh.");
            return;
        }
        catch (Exception exception)
        {
            SetAside(section, $"could not be read ({exception.Message})");
            return;
        }
        if (SectionCheck.Problem(record) is string problem)
        {
            SetAside(section, $"holds values the game cannot use ({problem})");
            return;
        }
        section.Set(data, record);
    }

    /// <summary>Moves the section's file aside, so nothing is lost by starting the section fresh; one that will not move is left alone.</summary>
    private void SetAside(SaveSection section, string why)
    {
        string path = _filePaths[(int)section.Type];
        string name = Path.GetFileName(path);
        try
        {
            string aside = SaveFile.MoveAside(path, _clock.UtcNow);
            Log.Error($"[Save] {name} {why}; it is kept as {Path.GetFileName(aside)} and the section starts fresh.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _leftAlone[(int)section.Type] = true;
            Log.Error($"[Save] {name} {why} and could not be moved aside ({exception.Message}); it is left as it is and not " +
                "written in this run, and the section starts fresh.");
        }
    }

    /// <summary>
    /// True when the key's text was used up (a record or a JSON null). A text that does not parse, or whose record
    /// fails the section check, keeps its key. The file a record replaces is copied aside first.
    /// </summary>
    private bool Migrate(SaveData data, SaveSection section)
    {
        string text = _preferences.GetString(section.Key, string.Empty);
        if (string.IsNullOrEmpty(text))
            return false;
        object? record;
        try
        {
            record = text.ToDeserialized(section.RecordType);
        }
        catch (JsonException exception)
        {
            Log.Error($"[Save] The old progress under \"{section.Key}\" is not readable JSON ({exception.Message}); it is kept for a later version.");
            return false;
        }
        if (record is null)
            return true;
        if (SectionCheck.Problem(record) is string problem)
        {
            Log.Error($"[Save] The old progress under \"{section.Key}\" holds values the game cannot use ({problem}); it is kept for a later version.");
            return false;
        }
        if (_leftAlone[(int)section.Type] || !KeepReplacedFile(section))
            return false;
        section.Set(data, record);
        return true;
    }

    private bool KeepReplacedFile(SaveSection section)
    {
        string path = _filePaths[(int)section.Type];
        if (!File.Exists(path))
            return true;
        try
        {
            string copy = SaveFile.KeepCopy(path, _clock.UtcNow);
            Log.Info($"[Save] The old progress under \"{section.Key}\" replaces {Path.GetFileName(path)}, which is kept as {Path.GetFileName(copy)}.");
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Save] {Path.GetFileName(path)} could not be copied aside ({exception.Message}); the old progress under " +
                $"\"{section.Key}\" is kept for a later start.");
            return false;
        }
    }

    private void SavePreferences()
    {
        try
        {
            _preferences.Save();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Save] The preferences could not be written ({exception.Message}); the old progress keys stay for the next start.");
        }
    }

    private void Write(SaveData data, SaveSection section) =>
        WriteFile(_filePaths[(int)section.Type], _codec.Write(section.RecordClass, section.Get(data)));

    /// <summary>
    /// Encodes every section, then replaces the nine files side by side: the time goes into the file system, so the
    /// files are replaced in parallel. When the disk runs out of room the failed ones are written again one at a time,
    /// which needs room for one temporary file only. Returns the sections left unwritten and the first failure.
    /// </summary>
    private List<SaveDataType> WriteAll(SaveData data, out Exception? failure)
    {
        IReadOnlyList<SaveSection> sections = SaveSection.All;
        for (int i = 0; i < sections.Count; i++)
        {
            _writeFailures[i] = null;
            ReadOnlySpan<byte> stream = _codec.Write(sections[i].RecordClass, sections[i].Get(data));
            if (_encoded[i].Length < stream.Length)
                _encoded[i] = new byte[Math.Max(stream.Length, _encoded[i].Length * 2)];
            stream.CopyTo(_encoded[i]);
            _encodedLengths[i] = stream.Length;
        }
        try
        {
            // Made once up front: writers racing to recreate a vanished folder would see each other's half-made state.
            Directory.CreateDirectory(_saveFilePath);
            Parallel.For(0, sections.Count, _writeEncoded);
            if (Array.Exists(_writeFailures, SaveFile.IsDiskFull))
            {
                for (int i = 0; i < sections.Count; i++)
                {
                    if (_writeFailures[i] is not null)
                        WriteEncoded(i);
                }
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Array.Fill(_writeFailures, exception);
        }

        var failed = new List<SaveDataType>();
        failure = null;
        for (int i = 0; i < sections.Count; i++)
        {
            if (_writeFailures[i] is not { } sectionFailure || _leftAlone[i])
                continue;
            failed.Add(sections[i].Type);
            failure ??= sectionFailure;
        }
        return failed;
    }

    private void WriteEncoded(int index)
    {
        if (_leftAlone[index])
            return;
        try
        {
            WriteFile(_filePaths[(int)SaveSection.All[index].Type], _encoded[index].AsSpan(0, _encodedLengths[index]));
            _writeFailures[index] = null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _writeFailures[index] = exception;
        }
    }

    private void WriteFile(string path, ReadOnlySpan<byte> stream)
    {
        try
        {
            SaveFile.WriteAtomically(_disk, path, stream);
        }
        catch (DirectoryNotFoundException)
        {
            // The folder is made at load; should it vanish later, the next write brings it back.
            Directory.CreateDirectory(_saveFilePath);
            SaveFile.WriteAtomically(_disk, path, stream);
        }
    }

    private SaveData LiveProgress() =>
        _progressService.Progress ?? throw new InvalidOperationException("No progress is installed to save.");
}
