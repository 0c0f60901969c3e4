using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Saves;

namespace Fenmoorkin.Game.Tests.Core.Saves;

/// <summary>The nine section files on a temporary data folder.</summary>
[Collection("Host")]
public sealed class SaveLoadServiceTests : IDisposable
{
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

    public SaveLoadServiceTests() => Log.MessageLogged += _log.Add;

    private string SaveFolder => Path.Combine(_dataFolder, "Save");
    private Preferences Preferences => _host.World.Storage.Preferences;

    public void Dispose() => Directory.Delete(_dataFolder, recursive: true);

    [Fact]
    public void AFirstStartCreatesTheFolderAndWritesAllNineSections()
    {
        SaveData data = Load();

        Assert.Equal(FileNames.Order(), Directory.GetFiles(SaveFolder).Select(Path.GetFileName).Order());
        foreach (SaveDataType type in Enum.GetValues<SaveDataType>())
            Assert.Equal(Text(data, type), Text(ReadFile(type), type));
    }

    [Fact]
    public void SavedSectionsAreLoadedAtTheNextStart()
    {
        _progress.Progress = SaveFixtures.MidGame();
        Service().SaveAllProgress();

        SaveData loaded = Load();

        foreach (SaveDataType type in Enum.GetValues<SaveDataType>())
            Assert.Equal(Text(SaveFixtures.MidGame(), type), Text(loaded, type));
    }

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

        string aside = Path.Combine(SaveFolder, "TileDataProgress.dat.corrupt-20260101T120000Z");
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Equal(Text(SaveFixtures.NewGame(), SaveDataType.TileData), Text(loaded, SaveDataType.TileData));
        Assert.Equal(Text(loaded, SaveDataType.TileData), Text(ReadFile(SaveDataType.TileData), SaveDataType.TileData));
        Assert.Equal(Text(SaveFixtures.MidGame(), SaveDataType.WorldData), Text(loaded, SaveDataType.WorldData));
        Assert.Contains(_log, entry => entry.Level == LogLevel.Error && entry.Message.Contains("TileDataProgress.dat") && entry.Message.Contains("corrupt"));
        Assert.False(File.Exists(FilePath(SaveDataType.TileData) + ".tmp"), damage);
    }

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
    }

    [Fact]
    public void OldJsonDatesAreReadFromTheirRoundTripText()
    {
        Preferences.SetString("BaseDataProgress",
            """{"TimersData":[{"ID":"keys","ActivationTime":{"serializedDateTime":"2026-01-02T03:04:05.0000000Z"},"Completed":false}]}""");

        SaveData loaded = Load();

        DateTime activation = loaded.BaseData.TimersData[0].ActivationTime.DateTime;
        Assert.Equal(DateTimeKind.Local, activation.Kind);
        Assert.Equal(new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc), activation.ToUniversalTime());
        Assert.Equal(-1, loaded.BaseData.BaseCrystalIndex);
    }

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

    [Fact]
    public void ASectionOutsideTheNineIsAnArgumentError()
    {
        _progress.Progress = SaveFixtures.NewGame();

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Service().SaveDataWithType((SaveDataType)9));

        Assert.Equal("type", error.ParamName);
        Assert.Equal((SaveDataType)9, error.ActualValue);
    }

    [Fact]
    public void AShorterSaveReplacesTheWholeOldFile()
    {
        Directory.CreateDirectory(SaveFolder);
        _progress.Progress = SaveFixtures.MidGame();
        Service().SaveDataWithType(SaveDataType.InventoryData);
        _progress.Progress = SaveFixtures.NewGame();

        Service().SaveDataWithType(SaveDataType.InventoryData);

        Assert.Equal(SaveStreams.Write(SaveFixtures.NewGame(), SaveDataType.InventoryData), File.ReadAllBytes(FilePath(SaveDataType.InventoryData)));
    }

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

    [Fact]
    public void AFailedWriteReachesTheCallerAndKeepsTheOldFile()
    {
        _progress.Progress = SaveFixtures.MidGame();
        Service().SaveAllProgress();
        byte[] old = File.ReadAllBytes(FilePath(SaveDataType.TileData));
        Directory.CreateDirectory(FilePath(SaveDataType.TileData) + ".tmp");
        _progress.Progress = SaveFixtures.NewGame();

        Exception error = Assert.ThrowsAny<Exception>(() => Service().SaveDataWithType(SaveDataType.TileData));

        Assert.True(error is IOException or UnauthorizedAccessException, error.ToString());

        Assert.Equal(old, File.ReadAllBytes(FilePath(SaveDataType.TileData)));
    }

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

    private SaveLoadService Service() => new(_progress, _factory, _dataFolder, Preferences, _host.DeviceClock);

    private SaveData Load()
    {
        SaveData data = SaveFixtures.NewGame();
        return Service().LoadProgress(ref data);
    }

    private string FilePath(SaveDataType type) => Path.Combine(SaveFolder, FileNames[(int)type]);

    private object ReadFile(SaveDataType type) => SaveStreams.Read(File.ReadAllBytes(FilePath(type)), type);

    private static string Text(SaveData data, SaveDataType type) => SaveGraphText.OfRecord(SaveSection.Of(type).Get(data));

    private static string Text(object section, SaveDataType type) => SaveGraphText.OfRecord(section);
}
