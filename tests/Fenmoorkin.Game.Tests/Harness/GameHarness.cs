using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Boot.States;
using Fenmoorkin.Game.Core.Curtain;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Quests.Steps;


namespace Fenmoorkin.Game.Tests.Harness;

/// <summary>
/// Boots the real game in-process without a window, on a manual clock, a temporary data folder and a network
/// where nothing answers (a test swaps in its own before the boot reaches the connection service).
/// The game's services and state live on its own world, so games of tests running side by side share nothing; its
/// log holds what this test's flow logged.
/// </summary>
public sealed class GameHarness : IDisposable
{
    private readonly List<LogEntry> _logs = new();
    private readonly IDisposable _logListener;
    private readonly SynchronizationContext? _previousContext = SynchronizationContext.Current;
    private readonly bool _ownsDataFolder;
    private readonly bool _sceneTutorials;

    /// <param name="ads">Whether the simulated ads start; without, the ads service never comes up and no ad is ever offered.</param>
    public GameHarness(ISoundBankLoader? soundBanks = null, bool startPublisherKit = true, AllServices? registry = null, IAnalyticsSink? analytics = null,
        bool deviceClockForNetworkTime = false, string? dataFolder = null, bool ads = false, bool developerMode = false,
        DungeonRunRequest? startDungeon = null, BrisvaneBuildSettings? kitBuild = null, bool sceneTutorials = false)
    {
        _sceneTutorials = sceneTutorials;
        _ownsDataFolder = dataFolder is null;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("fenmoorkin-").FullName;
        Host = new HeadlessHost();
        if (registry is not null)
            AllServices.Install(World, registry);
        // A seeded world plays every booted scenario the same way on every run.
        World.Seed(1);
        World.Storage.DataPath = DataFolder;
        World.Network.GoOffline();
        // The real banks (the headless host reads them inside the frames); calls are recorded.
        World.Audio.Output = Audio;
        // Awaits begun by the test between frames resume on the game's main loop, as the game's own do.
        SynchronizationContext.SetSynchronizationContext(World.SyncContext);
        _logListener = Log.Listen(Collect);
        Analytics = new MemoryAnalyticsSink();
        GameStartup.Start(World, new GameStartupOptions
        {
            SoundBanks = soundBanks,
            StartPublisherKit = startPublisherKit,
            Analytics = analytics ?? Analytics,
            KitEvents = KitEvents,
            KitBuildSettings = kitBuild ?? TestKitBuild.Create(),
            DeviceClockForNetworkTime = deviceClockForNetworkTime,
            Ads = ads,
            DeveloperMode = developerMode,
            StartDungeon = startDungeon,
        });
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public string DataFolder { get; }
    public MemoryAnalyticsSink Analytics { get; }

    /// <summary>The kit's own events, each with its context (the whole record stays with the file sinks).</summary>
    public MemoryAnalyticsSink KitEvents { get; } = new();
    public RecordingAudioOutput Audio { get; } = new();
    public IReadOnlyList<LogEntry> Logs
    {
        get
        {
            lock (_logs)
                return _logs.ToArray();
        }
    }

    public GameBootstrapper? Bootstrapper => World.FindFirst<GameBootstrapper>();
    public global::Fenmoorkin.Game.Boot.Game? Game => Bootstrapper?.CreatedGame;
    public GameStateMachine? StateMachine => Game?.StateMachine;
    public IExitableState? ActiveState => StateMachine?.ActiveState;

    public T? Service<T>() where T : class, IService => AllServices.For(World).Single<T>();

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Steps until the condition holds; false when <paramref name="maxFrames"/> pass first.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600) => Host.StepUntil(condition, maxFrames);

    public LoadingCurtain? Curtain => Bootstrapper?.Curtain;

    /// <summary>
    /// Boots until the boot chain has installed the progress and started loading the first level. A new save starts
    /// as a player's who has played the first stage's tutorial and seen the base's tour, unless the harness was made to
    /// play the scene tutorials.
    /// </summary>
    public void Boot()
    {
        if (!StepUntil(() => ActiveState is LoadLevelState or GameLoopState))
            throw new InvalidOperationException("The game did not finish booting: " + string.Join(" | ", Logs.Select(l => l.Message)));
        if (_sceneTutorials || SLS.Data.WorldData.TutorialIndex != 0)
            return;
        SLS.Data.WorldData.TutorialIndex = GraveyardTutorialScript.Done;
        SLS.Data.BaseData.ShowedBaseIntro = true;
    }

    /// <summary>Boots into the first level: the game loop runs and the curtain is down.</summary>
    public void BootIntoLevel()
    {
        Boot();
        StepIntoLevel();
    }

    /// <summary>Steps until a level load has ended in the game loop with the curtain down.</summary>
    public void StepIntoLevel()
    {
        if (!StepUntil(() => ActiveState is GameLoopState && Curtain is { IsShowed: false, GameObject.ActiveSelf: false }))
            throw new InvalidOperationException("The level did not finish loading: " + string.Join(" | ", Logs.Select(l => l.Message)));
    }

    /// <summary>Steps until the hero's arrival on the level has ended (a first visit plays the intro at the tomb).</summary>
    public void StepThroughArrival()
    {
        bool arrived = false;
        void OnArrived() => arrived = true;
        StateMachine!.OnPlayerRespawned += OnArrived;
        bool done = StepUntil(() => arrived, maxFrames: 1200);
        StateMachine.OnPlayerRespawned -= OnArrived;
        if (!done)
            throw new InvalidOperationException("The hero's arrival did not end: " + string.Join(" | ", Logs.Select(l => l.Message)));
    }

    // Entries may come from the tasks the game starts on other threads.
    private void Collect(LogEntry entry)
    {
        lock (_logs)
            _logs.Add(entry);
    }

    public void Dispose()
    {
        SynchronizationContext.SetSynchronizationContext(_previousContext);
        World.GetSystem<DataFolderLock>()?.Release();
        _logListener.Dispose();
        if (_ownsDataFolder)
            Directory.Delete(DataFolder, recursive: true);
    }
}
