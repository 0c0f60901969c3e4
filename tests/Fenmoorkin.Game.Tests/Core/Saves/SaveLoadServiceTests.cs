/*
 * Runs SaveLoadService on a real temporary folder and checks what saves and game starts leave in
 * memory, on disk, in the old preference keys and in the log. A typical test sets
 * _progress.Progress, saves through Service(), spoils a file or plants a preference key, then
 * calls Load(). Load() builds another service on the same folder and preferences, so it plays the
 * part of the next start. Sections are compared as text, and ReadFile decodes a file without the
 * service, so loaded data and stored data can be told apart. xUnit makes a new instance for each
 * case, so these fields are not carried over.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;

namespace Fenmoorkin.Game.Tests.Core.Saves;

/// <summary>The nine section files on a temporary data folder.</summary>
public sealed class SaveLoadServiceTests : IDisposable
{
    /// <summary>
    /// Indexed by the number of a SaveDataType, so the order must follow the enum: TileData is 4
    /// and gives TileDataProgress.dat. The same name without .dat is the preference key of the old
    /// JSON progress.
    /// </summary>
    private static readonly string[] FileNames =
    [
        "WorldDataProgress.dat", "BaseDataProgress.dat", "ResourceDataProgress.dat", "ProgressDataProgress.dat", "TileDataProgress.dat",
        "InventoryDataProgress.dat", "IAPDataProgress.dat", "AssistantsDataProgress.dat", "SettingsDataProgress.dat",
    ];

    private readonly string _dataFolder = Directory.CreateTempSubdirectory("fenmoorkin-saves-").FullName;
    private readonly HeadlessHost _host = new();
    private readonly FakeGameFactory _factory = new();
    private readonly ProgressService _progress = new();
    private readonly List<LogEntry> _log = new();
    private readonly IDisposable _listening;

    /// <summary>
    /// Listening starts before the test body, so entries from the first save or load are caught
    /// too. The handle must be disposed, or the static Log would keep calling this list during
    /// later tests.
    /// </summary>
    public SaveLoadServiceTests() => _listening = Log.Listen(_log.Add);

    private string SaveFolder => Path.Combine(_dataFolder, "Save");
    private Preferences Preferences => _host.World.Storage.Preferences;

    public void Dispose()
    {
        _listening.Dispose();
        Directory.Delete(_dataFolder, recursive: true);
    }

    /// <summary>
    /// Comparing the whole folder listing with the nine names also shows that no temporary file
    /// stays behind. Both sides are sorted because GetFiles promises no order.
    /// </summary>
    [Fact]
    public void AFirstStartCreatesTheFolderAndWritesAllNineSections()
    {
        SaveData data = Load();

        Assert.Equal(FileNames.Order(), Directory.GetFiles(SaveFolder).Select(Path.GetFileName).Order());
        foreach (SaveDataType type in Enum.GetValues<SaveDataType>())
            Assert.Equal(Text(data, type), Text(ReadFile(type), type));
    }

    /// <summary>
    /// The second service shares no instance with the first, and Load() begins from a new game, so
    /// mid-game text can only have come from the files.
    /// </summary>
    [Fact]
    public void SavedSectionsAreLoadedAtTheNextStart()
    {
        _progress.Progress = SaveFixtures.MidGame();
        Service().SaveAllProgress();

        SaveData loaded = Load();

        foreach (SaveDataType type in Enum.GetValues<SaveDataType>())
            Assert.Equal(Text(SaveFixtures.MidGame(), type), Text(loaded, type));
    }

    /// <summary>
    /// Four ways for a file not to decode as tile data. The last is a valid stream with another
    /// root class, so the reader has to check the class as well as the format.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles() => new()
    {
        { "garbage", [0x4E, 0x4F, 0x54, 0x20, 0x41, 0x20, 0x53, 0x41, 0x56, 0x45] },
        { "cut short", SaveStreams.Write(SaveFixtures.MidGame(), SaveDataType.TileData)[..40] },
        { "empty", [] },
        { "another section", SaveStreams.Write(SaveFixtures.MidGame(), SaveDataType.WorldData) },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsKeptAsideAndOnlyItsSectionStartsFresh(string damage, byte[] content)
    {
        _progress.Progress = SaveFixtures.MidGame();
        Service().SaveAllProgress();
        File.WriteAllBytes(FilePath(SaveDataType.TileData), content);

        SaveData loaded = Load();

        // The suffix is built from the host's device clock that Service() passes in, which is why
        // the exact name can be expected here.
        string aside = Path.Combine(SaveFolder, "TileDataProgress.dat.corrupt-20260101T120000Z");
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Equal(Text(SaveFixtures.NewGame(), SaveDataType.TileData), Text(loaded, SaveDataType.TileData));
        // The section that started fresh must also be on disk already, without waiting for a later
        // save.
        Assert.Equal(Text(loaded, SaveDataType.TileData), Text(ReadFile(SaveDataType.TileData), SaveDataType.TileData));
        Assert.Equal(Text(SaveFixtures.MidGame(), SaveDataType.WorldData), Text(loaded, SaveDataType.WorldData));
        Assert.Contains(_log, entry => entry.Level == LogLevel.Error && entry.Message.Contains("TileDataProgress.dat") && entry.Message.Contains("corrupt"));
        // The case name serves as the failure message, so a failing row can be recognised.
        Assert.False(File.Exists(FilePath(SaveDataType.TileData) + ".tmp"), damage);
    }

    /// <summary>
    /// File and key disagree on purpose: the file holds new-game tiles, the key mid-game tiles. The
    /// key wins, its value is written to the file, and the file it displaced is kept under a
    /// .replaced- name.
    /// </summary>
    [Fact]
    public void OldJsonProgressIsMovedIntoItsFileAndItsKeyDeleted()
    {
        _progress.Progress = SaveFixtures.NewGame();
        Service().SaveAllProgress();
        TileData old = SaveFixtures.MidGame().TileData;
        Preferences.SetString("TileDataProgress", old.ToJson());

        SaveData loaded = Load();

        Assert.Equal(Text(old, SaveDataType.TileData), Text(loaded, SaveDataType.TileData));
        Assert.Equal(Text(old, SaveDataType.TileData), Text(ReadFile(SaveDataType.TileData), SaveDataType.TileData));
        Assert.False(Preferences.HasKey("TileDataProgress"));
        string replaced = Assert.Single(Directory.GetFiles(SaveFolder, "TileDataProgress.dat.replaced-*"));
        Assert.Equal(Text(SaveFixtures.NewGame(), SaveDataType.TileData), Text(SaveStreams.Read(File.ReadAllBytes(replaced), SaveDataType.TileData), SaveDataType.TileData));
    }

    /// <summary>
    /// The text ends in Z, so it is UTC, while the loaded value must be of local kind. Comparing
    /// after ToUniversalTime makes the test hold in any time zone.
    /// </summary>
    [Fact]
    public void OldJsonDatesAreReadFromTheirRoundTripText()
    {
        Preferences.SetString("BaseDataProgress",
            """{"TimersData":[{"ID":"keys","ActivationTime":{"serializedDateTime":"2026-01-02T03:04:05.0000000Z"},"Completed":false}]}""");

        SaveData loaded = Load();

        DateTime activation = loaded.BaseData.TimersData[0].ActivationTime.DateTime;
        Assert.Equal(DateTimeKind.Local, activation.Kind);
        Assert.Equal(new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc), activation.ToUniversalTime());
        // The JSON does not mention this member, so it must keep its default of -1 and not fall to
        // 0.
        Assert.Equal(-1, loaded.BaseData.BaseCrystalIndex);
    }

    /// <summary>
    /// The text breaks off after TutorialIndex 3. Expecting 0 shows that nothing from a half-parsed
    /// record gets through, and the key stays because it still holds the player's only copy of that
    /// progress.
    /// </summary>
    [Fact]
    public void OldJsonThatDoesNotParseKeepsItsKey()
    {
        Preferences.SetString("WorldDataProgress", "{\"TutorialIndex\": 3, \"CurrentStage\": ");

        SaveData loaded = Load();

        Assert.Equal(0, loaded.WorldData.TutorialIndex);
        Assert.True(Preferences.HasKey("WorldDataProgress"));
        Assert.Contains(_log, entry => entry.Level == LogLevel.Error && entry.Message.Contains("WorldDataProgress"));
        Assert.True(File.Exists(FilePath(SaveDataType.WorldData)));
    }

    /// <summary>
    /// The JSON text null parses without error but yields no record. The key is therefore finished
    /// with and deleted, while the section in the file stays in force.
    /// </summary>
    [Fact]
    public void OldJsonNullIsUsedUpWithoutReplacingTheSection()
    {
        _progress.Progress = SaveFixtures.MidGame();
        Service().SaveAllProgress();
        Preferences.SetString("IAPDataProgress", "null");

        SaveData loaded = Load();

        Assert.Equal(Text(SaveFixtures.MidGame(), SaveDataType.IAPData), Text(loaded, SaveDataType.IAPData));
        Assert.False(Preferences.HasKey("IAPDataProgress"));
    }

    /// <summary>
    /// The nine sections are numbered 0 to 8, so 9 is the first value past the end.
    /// </summary>
    [Fact]
    public void ASectionOutsideTheNineIsAnArgumentError()
    {
        _progress.Progress = SaveFixtures.NewGame();

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Service().SaveDataWithType((SaveDataType)9));

        Assert.Equal("type", error.ParamName);
        Assert.Equal((SaveDataType)9, error.ActualValue);
    }

    /// <summary>
    /// Writing the short stream over the long one without cutting the file would leave the old tail
    /// behind. The comparison is byte for byte because a decoder that stops at the end record might
    /// not notice such a tail.
    /// </summary>
    [Fact]
    public void AShorterSaveReplacesTheWholeOldFile()
    {
        // No load or full save has run yet, so the test makes the folder itself.
        Directory.CreateDirectory(SaveFolder);
        _progress.Progress = SaveFixtures.MidGame();
        Service().SaveDataWithType(SaveDataType.InventoryData);
        _progress.Progress = SaveFixtures.NewGame();

        Service().SaveDataWithType(SaveDataType.InventoryData);

        Assert.Equal(SaveStreams.Write(SaveFixtures.NewGame(), SaveDataType.InventoryData), File.ReadAllBytes(FilePath(SaveDataType.InventoryData)));
    }

    /// <summary>
    /// Half a stream lies beside an intact file. The load must take the intact one and also clear
    /// the leftover away.
    /// </summary>
    [Fact]
    public void AWriteKilledBeforeTheReplaceLeavesTheOldFileReadable()
    {
        _progress.Progress = SaveFixtures.MidGame();
        Service().SaveAllProgress();
        byte[] next = SaveStreams.Write(SaveFixtures.NewGame(), SaveDataType.ResourceData);
        // What a process killed between writing the temporary file and replacing the old one leaves behind.
        File.WriteAllBytes(FilePath(SaveDataType.ResourceData) + ".tmp", next[..(next.Length / 2)]);

        SaveData loaded = Load();

        Assert.Equal(Text(SaveFixtures.MidGame(), SaveDataType.ResourceData), Text(loaded, SaveDataType.ResourceData));
        Assert.DoesNotContain(Directory.GetFiles(SaveFolder), path => path.EndsWith(".tmp", StringComparison.Ordinal));
    }

    /// <summary>
    /// A direct save lets the error out to its caller, unlike a start, which logs it and goes on.
    /// </summary>
    [Fact]
    public void AFailedWriteReachesTheCallerAndKeepsTheOldFile()
    {
        _progress.Progress = SaveFixtures.MidGame();
        Service().SaveAllProgress();
        byte[] old = File.ReadAllBytes(FilePath(SaveDataType.TileData));
        _progress.Progress = SaveFixtures.NewGame();

        var error = Assert.Throws<IOException>(() => Service(new TinyDisk(0) { Full = true }).SaveDataWithType(SaveDataType.TileData));

        Assert.True(SaveFile.IsDiskFull(error));
        Assert.Equal(old, File.ReadAllBytes(FilePath(SaveDataType.TileData)));
        // The pattern would also match a temporary or set-aside file, so a single hit shows that
        // the failed write cleaned up after itself.
        Assert.Equal([Path.GetFileName(FilePath(SaveDataType.TileData))], Directory.GetFiles(SaveFolder, "TileData*").Select(Path.GetFileName));
    }

    [Fact]
    public void EachWriteHasATemporaryFileOfItsOwnSyncedBeforeItReplacesTheOldOne()
    {
        // A folder now occupies the plain .tmp name, so a write that relied on that fixed name
        // would fail. Creating it creates the save folder as well.
        Directory.CreateDirectory(FilePath(SaveDataType.TileData) + ".tmp");
        var disk = new TinyDisk(long.MaxValue);
        _progress.Progress = SaveFixtures.MidGame();

        Service(disk).SaveDataWithType(SaveDataType.TileData);

        // The order matters: if the replace came before the sync, a power loss could leave the new
        // name pointing at data that had not reached the disk.
        Assert.Equal(["sync TileDataProgress", "replace TileDataProgress"], disk.Steps);
        Assert.Equal(Text(SaveFixtures.MidGame(), SaveDataType.TileData), Text(ReadFile(SaveDataType.TileData), SaveDataType.TileData));
    }

    [Fact]
    public void WithRoomForOneFileOnlyTheStartStillWritesAllNineSections()
    {
        _progress.Progress = SaveFixtures.MidGame();
        Service().SaveAllProgress();
        // The largest of the nine files sets the room on the disk, so a start that held several
        // temporary files at once would run out.
        long largest = Directory.GetFiles(SaveFolder).Max(path => new FileInfo(path).Length);

        SaveData loaded = Load(new TinyDisk(largest));

        // A start logs a failed write instead of throwing, so the log has to be checked for one.
        Assert.DoesNotContain(_log, entry => entry.Level >= LogLevel.Error);
        foreach (SaveDataType type in Enum.GetValues<SaveDataType>())
            Assert.Equal(Text(loaded, type), Text(ReadFile(type), type));
    }

    /// <summary>
    /// The key's new-game world is used in memory although it could not be stored. Its key must
    /// survive, since deleting it before the file is written would lose that progress.
    /// </summary>
    [Fact]
    public void AStartThatCannotWriteGoesOnAndKeepsTheOldFilesAndKeysForTheNextWrite()
    {
        _progress.Progress = SaveFixtures.MidGame();
        Service().SaveAllProgress();
        Dictionary<string, byte[]> before = Directory.GetFiles(SaveFolder).ToDictionary(path => path, File.ReadAllBytes);
        Preferences.SetString("WorldDataProgress", SaveFixtures.NewGame().WorldData.ToJson());

        SaveData loaded = Load(new TinyDisk(0) { Full = true });

        Assert.Equal(Text(SaveFixtures.NewGame(), SaveDataType.WorldData), Text(loaded, SaveDataType.WorldData));
        Assert.Equal(Text(SaveFixtures.MidGame(), SaveDataType.TileData), Text(loaded, SaveDataType.TileData));
        foreach ((string path, byte[] bytes) in before)
            Assert.Equal(bytes, File.ReadAllBytes(path));
        Assert.True(Preferences.HasKey("WorldDataProgress"));
        // Each of the nine sections waits in the queue, so a later write can still store what this
        // start could not.
        Assert.Equal(Enum.GetValues<SaveDataType>().Order(), SLS.Queued.Order());
        Assert.Contains(_log, entry => entry.Level == LogLevel.Error && entry.Message.Contains("No space left on device"));
    }

    /// <summary>
    /// Each row gives a label, the section to spoil, the change, and the path the log must name.
    /// The index 2 in PositionOnLevel[2] and CurrentAssistants[2] follows from the fixture: it has
    /// two entries, and Add puts the bad one third.
    /// </summary>
    public static TheoryData<string, SaveDataType, Action<SaveData>, string> BadValues() => new()
    {
        { "an unknown stage", SaveDataType.WorldData, data => data.WorldData.CurrentStage = (SceneName)99, "CurrentStage" },
        { "a null level record", SaveDataType.WorldData, data => data.WorldData.PositionOnLevel.Add(null!), "PositionOnLevel[2]" },
        { "a position far off the map", SaveDataType.WorldData, data => data.WorldData.PositionOnLevel[0].Position = new SerializableVector3(1e10f, 0f, 0f), "Position.X" },
        { "a position that is no number", SaveDataType.WorldData, data => data.WorldData.PositionOnLevel[0].Position = new SerializableVector3(0f, 0f, float.PositiveInfinity), "Position.Z" },
        { "a companion in the party not owned", SaveDataType.AssistantData, data => data.AssistantData.CurrentAssistants.Add(AssistantType.Succubus), "CurrentAssistants[2]" },
        { "a missing list", SaveDataType.BaseData, data => data.BaseData.TimersData = null!, "TimersData" },
        { "an unknown gear rarity", SaveDataType.InventoryData, data => data.InventoryData.AllGears[0].GearRarity = (GearRarity)9, "AllGears[0].GearRarity" },
    };

    /// <summary>
    /// These files decode without error; it is the check of the values that must refuse them. The
    /// outcome is the same as for a damaged file.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadValues))]
    public void AFileThatDecodesToValuesTheGameCannotUseIsKeptAsideAndOnlyItsSectionStartsFresh(
        string problem, SaveDataType type, Action<SaveData> spoil, string path)
    {
        _progress.Progress = SaveFixtures.MidGame();
        Service().SaveAllProgress();
        SaveData spoilt = SaveFixtures.MidGame();
        spoil(spoilt);
        // The spoilt stream is written around the service, so the test does not depend on how a
        // save treats bad values.
        File.WriteAllBytes(FilePath(type), SaveStreams.Write(spoilt, type));

        SaveData loaded = Load();

        Assert.Equal(Text(SaveFixtures.NewGame(), type), Text(loaded, type));
        Assert.Single(Directory.GetFiles(SaveFolder, FileNames[(int)type] + ".corrupt-*"));
        // The witness must be a section that was not spoilt: WorldData, or TileData when WorldData
        // is the spoilt one.
        SaveDataType other = type == SaveDataType.WorldData ? SaveDataType.TileData : SaveDataType.WorldData;
        Assert.Equal(Text(SaveFixtures.MidGame(), other), Text(loaded, other));
        Assert.Contains(_log, entry => entry.Level == LogLevel.Error && entry.Message.Contains(FileNames[(int)type]) && entry.Message.Contains(path));
        // The section that took the bad one's place must itself pass the check.
        Assert.Null(SectionCheck.Problem(SaveSection.Of(type).Get(loaded)));
        _ = problem;
    }

    /// <summary>
    /// Both texts are valid JSON and fail only on their values. The file's section stays in use,
    /// and the key is kept rather than used up.
    /// </summary>
    [Theory]
    [InlineData("""{"PositionOnLevel":[null]}""")]
    [InlineData("""{"CurrentStage":99}""")]
    public void OldJsonWithValuesTheGameCannotUseKeepsItsKeyAndTheFile(string json)
    {
        _progress.Progress = SaveFixtures.MidGame();
        Service().SaveAllProgress();
        Preferences.SetString("WorldDataProgress", json);

        SaveData loaded = Load();

        Assert.Equal(Text(SaveFixtures.MidGame(), SaveDataType.WorldData), Text(loaded, SaveDataType.WorldData));
        Assert.True(Preferences.HasKey("WorldDataProgress"));
        Assert.Contains(_log, entry => entry.Level == LogLevel.Error && entry.Message.Contains("WorldDataProgress"));
    }

    [Fact]
    public void AFileThatCannotBeReadJustNowIsLeftAsItIsAndNotWrittenOver()
    {
        _progress.Progress = SaveFixtures.MidGame();
        Service().SaveAllProgress();
        byte[] old = File.ReadAllBytes(FilePath(SaveDataType.TileData));
        // One service does both the load and the save, so the save follows a read that this same
        // service saw fail.
        SaveLoadService service = Service();
        SaveData loaded;
        // FileShare.None makes any other open fail while the handle lives, though the content is
        // intact. That separates a file that is unreadable for now from a corrupt one.
        using (new FileStream(FilePath(SaveDataType.TileData), FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            SaveData data = SaveFixtures.NewGame();
            loaded = service.LoadProgress(ref data);
        }
        // The lock is gone by now, so only the service's own refusal keeps new-game tiles from
        // replacing the intact file.
        _progress.Progress = loaded;
        service.SaveDataWithType(SaveDataType.TileData);

        Assert.Equal(Text(SaveFixtures.NewGame(), SaveDataType.TileData), Text(loaded, SaveDataType.TileData));
        Assert.Equal(old, File.ReadAllBytes(FilePath(SaveDataType.TileData)));
        Assert.Empty(Directory.GetFiles(SaveFolder, "*.corrupt-*"));
        Assert.Contains(_log, entry => entry.Level == LogLevel.Error && entry.Message.Contains("TileDataProgress.dat") && entry.Message.Contains("left as it is"));
    }

    /// <summary>
    /// The first Load() meets a plain file named Save, the second a folder named like the settings
    /// file. Each must be moved aside as what it is, hence GetFiles for one and GetDirectories for
    /// the other.
    /// </summary>
    [Fact]
    public void AFileWhereTheSaveFolderBelongsAndAFolderWhereAFileBelongsAreMovedAside()
    {
        File.WriteAllText(SaveFolder, "not a folder");
        Load();
        File.Delete(FilePath(SaveDataType.SettingsData));
        Directory.CreateDirectory(FilePath(SaveDataType.SettingsData));

        SaveData loaded = Load();

        Assert.Single(Directory.GetFiles(_dataFolder, "Save.corrupt-*"));
        Assert.Single(Directory.GetDirectories(SaveFolder, "SettingsDataProgress.dat.corrupt-*"));
        foreach (SaveDataType type in Enum.GetValues<SaveDataType>())
            Assert.Equal(Text(loaded, type), Text(ReadFile(type), type));
    }

    /// <summary>
    /// The second writer copies what the first one set, so 12 reaches GraphicSettings only if the
    /// writers run in list order and before the sections are written.
    /// </summary>
    [Fact]
    public void SavingEverythingLetsTheProgressWritersUpdateTheSaveFirst()
    {
        _progress.Progress = SaveFixtures.NewGame();
        _factory.Writers.Add(new DelegateProgressWriter(data => data.WorldData.TutorialIndex = 12));
        _factory.Writers.Add(new DelegateProgressWriter(data => data.SettingsData.GraphicSettings = data.WorldData.TutorialIndex));

        Service().SaveAllProgress();

        Assert.Equal(12, ((WorldData)ReadFile(SaveDataType.WorldData)).TutorialIndex);
        Assert.Equal(12, ((SettingsData)ReadFile(SaveDataType.SettingsData)).GraphicSettings);
    }

    /// <summary>
    /// Each call makes a new service over the same progress, folder, preferences and clock;
    /// whatever passes from one to the next does so through these.
    /// </summary>
    private SaveLoadService Service(SaveDisk? disk = null) => new(_progress, _factory, _dataFolder, Preferences, _host.DeviceClock, disk);

    /// <summary>
    /// The new-game data is the starting point that stays in place for a section with no usable
    /// file or key.
    /// </summary>
    private SaveData Load(SaveDisk? disk = null)
    {
        SaveData data = SaveFixtures.NewGame();
        return Service(disk).LoadProgress(ref data);
    }

    private string FilePath(SaveDataType type) => Path.Combine(SaveFolder, FileNames[(int)type]);

    private object ReadFile(SaveDataType type) => SaveStreams.Read(File.ReadAllBytes(FilePath(type)), type);

    /// <summary>
    /// Picks the section out of a whole save; the overload below takes a section that ReadFile or
    /// SaveStreams.Read has already returned as object.
    /// </summary>
    private static string Text(SaveData data, SaveDataType type) => SaveGraphText.OfRecord(SaveSection.Of(type).Get(data));

    private static string Text(object section, SaveDataType type) => SaveGraphText.OfRecord(section);
}
