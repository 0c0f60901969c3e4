/*
 * Makes the disk under a running game refuse writes and follows the sections through the queue
 * until they are stored. The constructor registers the progress and a service on BrokenDisk in
 * AllServices, so the static SLS calls act on them, and saves a mid-game state as the baseline. A
 * test then sets _disk.FailWith, saves through SLS and compares files, log and SLS.Queued.
 * Clearing FailWith ends the fault; stepping the host or forcing a save lets the queue drain.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Tests.Core.Saves;

/// <summary>
/// A save folder that stops taking writes while the game plays: no save call throws, the outage is logged once, the
/// files keep their last good save, and what could not be written reaches the disk once it can be written again.
/// </summary>
public sealed class SaveOutageTests : IDisposable
{
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("fenmoorkin-outage-").FullName;
    private readonly HeadlessHost _host = new();
    private readonly ProgressService _progress = new();
    private readonly BrokenDisk _disk = new();
    private readonly SaveLoadService _saves;
    private readonly List<LogEntry> _log = new();
    private readonly IDisposable _listening;

    /// <summary>
    /// The order counts: the progress must be set before the first save, and listening starts after
    /// it, so the log holds only what the test itself causes.
    /// </summary>
    public SaveOutageTests()
    {
        _progress.Progress = SaveFixtures.MidGame();
        _saves = new SaveLoadService(_progress, new FakeGameFactory(), _dataFolder, _host.World.Storage.Preferences, _host.DeviceClock, _disk);
        AllServices.Container.RegisterSingle<IProgressService>(_progress);
        AllServices.Container.RegisterSingle<ISaveLoadService>(_saves);
        _saves.SaveAllProgress();
        _listening = Log.Listen(_log.Add);
    }

    public void Dispose()
    {
        _listening.Dispose();
        Directory.Delete(_dataFolder, recursive: true);
    }

    /// <summary>
    /// The ways a save can be set off, looked up by name. Those that depend on time or focus need
    /// the host: the delayed one steps 0.1 s past SafeSaveDelay so that the delay has surely run
    /// out. Each includes TileData, which the theory relies on.
    /// </summary>
    private static readonly (string Name, Action<HeadlessHost> Save)[] Writes =
    [
        ("an instant write", _ => SLS.InstantSaveDataWithType(SaveDataType.WorldData, SaveDataType.TileData)),
        ("a forced write", _ =>
        {
            SLS.SafeSaveDataWithType(SaveDataType.TileData);
            SLS.ForceSafeSave();
        }),
        ("every section", _ => SLS.SaveAllData()),
        ("a delayed write", host =>
        {
            SLS.SafeSaveDataWithType(SaveDataType.TileData);
            host.StepSeconds(SLS.SafeSaveDelay + 0.1f);
        }),
        ("the write at focus loss", host =>
        {
            SLS.SaferSaveDataWithType(SaveDataType.TileData);
            host.World.SetApplicationFocus(false);
        }),
    ];

    /// <summary>
    /// UnauthorizedAccessException does not derive from IOException, so handling only the latter
    /// would let the third fault through.
    /// </summary>
    private static readonly Exception[] Faults =
    [
        new IOException("No space left on device", 28),
        new IOException("Read-only file system", 30),
        new UnauthorizedAccessException("Access to the path is denied."),
    ];

    /// <summary>
    /// Pairs each write with each fault, 5 × 3 = 15 cases. Names and indexes are passed instead of
    /// delegates and exceptions because xUnit can serialize them and list the cases separately.
    /// </summary>
    public static TheoryData<string, int> WritesOnFaults()
    {
        var cases = new TheoryData<string, int>();
        foreach ((string name, _) in Writes)
        {
            for (int fault = 0; fault < Faults.Length; fault++)
                cases.Add(name, fault);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(WritesOnFaults))]
    public void AWriteTheDiskRefusesIsLoggedOnceKeepsTheOldFilesAndReachesTheDiskOnceItCan(string write, int fault)
    {
        // Taken before the progress changes, so any new-game byte that reached a file would show
        // up in the comparison.
        Dictionary<string, byte[]> before = SavedFiles();
        _progress.Progress = SaveFixtures.NewGame();
        _disk.FailWith = Faults[fault];

        Writes.Single(entry => entry.Name == write).Save(_host);
        Assert.Contains(SaveDataType.TileData, SLS.Queued);
        // The game goes on saving as it plays; the disk keeps refusing.
        SLS.InstantSaveDataWithType(SaveDataType.TileData);
        // Long enough for retries to fail as well; they must not add log entries of their own.
        _host.StepSeconds(20f);

        Assert.Equal(before, SavedFiles());
        // Filters from Warning upward and only then asks for Error, so an extra warning would fail
        // the test too.
        LogEntry error = Assert.Single(_log, entry => entry.Level >= LogLevel.Warning);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(Faults[fault].Message, error.Message);
        Assert.Contains("TileData", error.Message);

        _disk.FailWith = null;
        // Stepping by the longest wait between retries guarantees that one falls due, however far
        // the wait has grown.
        _host.StepSeconds(SLS.LongestRetrySeconds);

        Assert.Empty(SLS.Queued);
        // The file must hold the new-game progress, so a retry writes the section's state and not
        // the older baseline.
        Assert.Equal(SaveStreams.Write(SaveFixtures.NewGame(), SaveDataType.TileData), File.ReadAllBytes(_saves.FilePath(SaveDataType.TileData)));
        Assert.Contains(_log, entry => entry.Level == LogLevel.Info && entry.Message.Contains("written again"));
        Assert.Single(_log, entry => entry.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// One section has already failed and the other is merely waiting for its delay when the game
    /// quits. Both must still be queued afterwards, under a single log entry.
    /// </summary>
    [Fact]
    public void QuittingOnADiskThatRefusesWritesLogsOnceAndKeepsTheOldFiles()
    {
        Dictionary<string, byte[]> before = SavedFiles();
        _progress.Progress = SaveFixtures.NewGame();
        _disk.FailWith = new IOException("No space left on device", 28);
        SLS.InstantSaveDataWithType(SaveDataType.ResourceData);
        SLS.SafeSaveDataWithType(SaveDataType.TileData);

        _host.World.Quit();

        Assert.Equal(before, SavedFiles());
        Assert.Single(_log, entry => entry.Level >= LogLevel.Warning);
        Assert.Equal([SaveDataType.ResourceData, SaveDataType.TileData], SLS.Queued.Order());
    }

    /// <summary>
    /// Only the wallet's file fails, so the disk would accept the tiles. They must wait all the
    /// same, or the files would pair newer tile records with an older wallet.
    /// </summary>
    [Fact]
    public void AWalletThatCannotBeWrittenHoldsBackTheTileRecordsWrittenAfterIt()
    {
        // The constructor's full save has already written the tiles, which would spoil the check
        // below.
        _disk.Written.Clear();
        _disk.OnlyFile = "ResourceDataProgress";
        _disk.FailWith = new IOException("No space left on device", 28);

        SLS.InstantSaveDataWithType(SaveDataType.ResourceData, SaveDataType.TileData);
        SLS.SaveAllData();

        Assert.DoesNotContain("TileDataProgress", _disk.Written);
        Assert.Contains(SaveDataType.TileData, SLS.Queued);
        _disk.FailWith = null;
        SLS.ForceSafeSave();
        Assert.Empty(SLS.Queued);
    }

    /// <summary>
    /// After ResourceData fails, a save of TileData on a working disk must not announce recovery,
    /// because ResourceData is still waiting. The next failure therefore belongs to the same outage
    /// and logs nothing new.
    /// </summary>
    [Fact]
    public void AnOutageEndsOnlyOnceEverySectionItHeldIsWritten()
    {
        _disk.FailWith = new IOException("No space left on device", 28);
        SLS.InstantSaveDataWithType(SaveDataType.ResourceData);
        _disk.FailWith = null;
        SLS.InstantSaveDataWithType(SaveDataType.TileData);
        Assert.DoesNotContain(_log, entry => entry.Message.Contains("written again"));
        _disk.FailWith = new IOException("No space left on device", 28);
        SLS.InstantSaveDataWithType(SaveDataType.TileData);

        Assert.Single(_log, entry => entry.Level >= LogLevel.Warning);
        Assert.Equal([SaveDataType.ResourceData, SaveDataType.TileData], SLS.Queued.Order());
    }

    /// <summary>
    /// Covers the whole folder by file name, so a leftover temporary or set-aside file breaks the
    /// comparison just as changed bytes do.
    /// </summary>
    private Dictionary<string, byte[]> SavedFiles() =>
        Directory.GetFiles(Path.Combine(_dataFolder, "Save")).ToDictionary(path => Path.GetFileName(path), File.ReadAllBytes);
}
