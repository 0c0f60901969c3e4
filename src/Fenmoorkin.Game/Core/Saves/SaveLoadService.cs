using System.Runtime.ExceptionServices;
using System.Text.Json;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Saves.Nrbf;

namespace Fenmoorkin.Game.Core.Saves;

/// <summary>
/// Keeps the nine sections in "Save" of the persistent data folder, one stream per file. Writes replace a file
/// whole and atomically; a file that cannot be read is moved aside and its section starts fresh.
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

    /// <summary>Files in the persistent data folder of the current world; old JSON progress from its preferences.</summary>
    public SaveLoadService(IProgressService progressService, IProgressWriterSource progressWriters)
        : this(progressService, progressWriters, World.CurrentOrThrow)
    {
    }

    private SaveLoadService(IProgressService progressService, IProgressWriterSource progressWriters, World world)
        : this(progressService, progressWriters, world.Storage.DataPath, world.Storage.Preferences, world.Time.DeviceClock)
    {
    }

    internal SaveLoadService(IProgressService progressService, IProgressWriterSource progressWriters, string persistentDataPath, Preferences preferences, IDeviceClock clock)
    {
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
        _writeEncoded = WriteEncoded;
        foreach (SaveSection section in SaveSection.All)
            _filePaths[(int)section.Type] = Path.Combine(_saveFilePath, section.Key + _dat);
    }

    internal string FilePath(SaveDataType type) => _filePaths[(int)SaveSection.Of(type).Type];

    public void SaveAllProgress()
    {
        SaveData progress = LiveProgress();
        foreach (ISavedProgress writer in _progressWriters.ProgressWriters)
            writer.UpdateProgress(progress);
        WriteAll(progress);
    }

    public void SaveDataWithType(SaveDataType type) => Write(LiveProgress(), SaveSection.Of(type));

    public SaveData LoadProgress(ref SaveData defaultData)
    {
        Directory.CreateDirectory(_saveFilePath);
        foreach (SaveDataType type in LoadOrder)
            ReadFile(defaultData, SaveSection.Of(type));

        var migratedKeys = new List<string>();
        foreach (SaveDataType type in MigrationOrder)
        {
            SaveSection section = SaveSection.Of(type);
            if (Migrate(defaultData, section))
                migratedKeys.Add(section.Key);
        }

        // The folder always holds a complete, current save: fresh and repaired sections are written now.
        WriteAll(defaultData);
        // Old texts go only once their sections are safely on disk.
        foreach (string key in migratedKeys)
            _preferences.DeleteKey(key);
        _preferences.Save();
        return defaultData;
    }

    private void ReadFile(SaveData data, SaveSection section)
    {
        string path = _filePaths[(int)section.Type];
        if (!File.Exists(path))
            return;
        try
        {
            byte[] bytes = SaveFile.Read(path);
            section.Set(data, SaveCodec.Read(bytes, bytes.Length, section.RecordClass));
        }
        catch (Exception exception)
        {
            // Whatever went wrong, the file is kept aside, so nothing is lost by starting the section fresh.
            MoveAside(path, exception);
        }
    }

    private void MoveAside(string path, Exception cause)
    {
        string name = Path.GetFileName(path);
        try
        {
            string aside = SaveFile.MoveAside(path, _clock.UtcNow);
            Log.Error($"[Save] {name} could not be read ({cause.Message}); kept as {Path.GetFileName(aside)}, the section starts fresh.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Save] {name} could not be read ({cause.Message}) nor moved aside ({exception.Message}); the section starts fresh.");
        }
    }

    /// <summary>True when the key's text was used up (a record or a JSON null); a text that does not parse keeps its key.</summary>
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
        if (record is not null)
            section.Set(data, record);
        return true;
    }

    private void Write(SaveData data, SaveSection section) =>
        WriteFile(_filePaths[(int)section.Type], _codec.Write(section.RecordClass, section.Get(data)));

    /// <summary>
    /// Encodes every section, then replaces the nine files side by side: the time goes into the file system,
    /// so the files are replaced in parallel and the call returns once all of them are.
    /// </summary>
    private void WriteAll(SaveData data)
    {
        IReadOnlyList<SaveSection> sections = SaveSection.All;
        for (int i = 0; i < sections.Count; i++)
        {
            ReadOnlySpan<byte> stream = _codec.Write(sections[i].RecordClass, sections[i].Get(data));
            if (_encoded[i].Length < stream.Length)
                _encoded[i] = new byte[Math.Max(stream.Length, _encoded[i].Length * 2)];
            stream.CopyTo(_encoded[i]);
            _encodedLengths[i] = stream.Length;
        }
        // Made once up front: writers racing to recreate a vanished folder would see each other's half-made state.
        Directory.CreateDirectory(_saveFilePath);
        try
        {
            Parallel.For(0, sections.Count, _writeEncoded);
        }
        catch (AggregateException failure)
        {
            // Callers see the first failure itself, as they would from a single write.
            ExceptionDispatchInfo.Capture(failure.InnerExceptions[0]).Throw();
        }
    }

    private void WriteEncoded(int index) =>
        WriteFile(_filePaths[(int)SaveSection.All[index].Type], _encoded[index].AsSpan(0, _encodedLengths[index]));

    private void WriteFile(string path, ReadOnlySpan<byte> stream)
    {
        try
        {
            SaveFile.WriteAtomically(path, stream);
        }
        catch (DirectoryNotFoundException)
        {
            // The folder is made at load; should it vanish later, the next write brings it back.
            Directory.CreateDirectory(_saveFilePath);
            SaveFile.WriteAtomically(path, stream);
        }
    }

    private SaveData LiveProgress() =>
        _progressService.Progress ?? throw new InvalidOperationException("No progress is installed to save.");

}
