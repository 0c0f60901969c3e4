/*
 * Drives the game's start-up through a GameHarness and checks the order in which services are
 * registered, the state the machine is left in and how the chain halts on a failure. Tests that
 * look at registration pass in a RecordingServices, whose Registered list is compared with
 * RegistrationOrder or a leading slice of it. Start-up advances only as the harness steps frames,
 * so a fault has to be planted between building the harness and the first step. Faults come from a
 * registry told to fail, from a content copy with one broken file, or from an analytics sink that
 * throws.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Boot.States;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Curtain;
using Fenmoorkin.Game.Core.Input;
using Fenmoorkin.Game.Core.Network;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Quests;
using Fenmoorkin.Game.Shop;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.ResourceContent;
using Fenmoorkin.Game.Tests.Harness;
using Fenmoorkin.Game.Tests.Support;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Boot;

public sealed class BootChainTests
{
    /// <summary>
    /// The expected order, element for element. The failure tests find a service here with
    /// Array.IndexOf and take what precedes it as the expected registrations, so a new service must
    /// be inserted at its real place: IGameResourceService at index 3 means exactly three services
    /// come before it.
    /// </summary>
    internal static readonly Type[] RegistrationOrder =
    [
        typeof(IGameStateMachine), typeof(IAssetProvider), typeof(IGameSettingsService), typeof(IGameResourceService),
        typeof(IStaticDataService), typeof(IGameFactory), typeof(IProgressService), typeof(ISaveLoadService),
        typeof(IConnectionService), typeof(IUIFactory), typeof(IInputService), typeof(ITextPopUpService),
        typeof(IColliderHolder), typeof(IPlayerLevelService), typeof(IPlayerInventoryService), typeof(INotificationsService),
        typeof(IDungeonService), typeof(IADService), typeof(IIAPService), typeof(IAssistantService),
        typeof(IGearService), typeof(IQuestService), typeof(IAudioService), typeof(IBaseService),
    ];

    [Fact]
    public void BootRegistersEveryServiceInOrderThenEntersLoadProgress()
    {
        var registry = new RecordingServices();
        using var game = new GameHarness(registry: registry);

        game.Boot();

        // Compares the whole sequence, so a missing, extra, repeated or swapped registration fails
        // here.
        Assert.Equal(RegistrationOrder, registry.Registered);
        Assert.Same(game.StateMachine, game.Service<IGameStateMachine>());
        // By the time Boot returns the machine has moved on to LoadLevelState, so
        // LoadProgressState is fetched by type below and judged by the services it holds.
        Assert.IsType<LoadLevelState>(game.ActiveState);
        LoadProgressState loadProgress = game.StateMachine!.GetState<LoadProgressState>();
        Assert.Same(game.Service<IProgressService>(), loadProgress.ProgressService);
        Assert.Same(game.Service<ISaveLoadService>(), loadProgress.SaveLoadService);
        // Reading a loaded value shows that the dungeon service has its settings by now, not
        // merely that it was registered.
        Assert.Equal("dungeonKeysRestore", game.Service<IDungeonService>()!.DungeonKeysSettings!.TimerID);
        Assert.Same(game.Service<IGearService>(), game.Service<IPlayerInventoryService>()!.GearService);
        Assert.NotNull(game.Service<IGearService>()!.AllGears);
        Assert.Equal(60, game.World.Time.TargetFrameRate);
        // The comparison relies on the order of the LogLevel values, and makes a clean boot one
        // without a single warning or worse.
        Assert.DoesNotContain(game.Logs, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void TheChainStartsInsideTheMachineAndGoesOnOnlyOnLaterFrames()
    {
        var registry = new RecordingServices();
        using var game = new GameHarness(registry: registry);

        // Stops at the first frame on which the game exists, which is the only moment when the
        // state machine is registered alone.
        Assert.True(game.StepUntil(() => game.Game is not null));

        // Constructing the machine registered it; the asset system's start can only finish next frame,
        // so the bootstrapper's own entry into the boot state came first and is still the active state.
        Assert.Equal([typeof(IGameStateMachine)], registry.Registered);
        Assert.IsType<BootstrapState>(game.ActiveState);

        // One more frame brings in the asset provider but does not reach the dungeon service, at
        // index 16, so the chain is spread over frames instead of running through in one go.
        game.Step();
        Assert.Contains(typeof(IAssetProvider), registry.Registered);
        Assert.DoesNotContain(typeof(IDungeonService), registry.Registered);

        // Boot also works on a harness that is already part of the way through and carries the
        // same chain to its end.
        game.Boot();
        Assert.IsType<LoadLevelState>(game.ActiveState);
    }

    [Fact]
    public void TheBootStateAsksForTheInitSceneAndLoadsNothingBecauseItIsActive()
    {
        using var game = new GameHarness();
        // The handler below is attached only once the initial scene is active, so that scene's own
        // arrival is not counted.
        Assert.True(game.StepUntil(() => game.World.Scenes.ActiveScene.Name == BootstrapState.Initial));
        var loaded = new List<string>();
        game.World.Scenes.SceneLoaded += scene => loaded.Add(scene.Name);

        game.BootIntoLevel();

        // Had the boot state loaded the initial scene again, its name would stand before Graveyard
        // in this list.
        Assert.Equal(["Graveyard"], loaded);
        // The bootstrapper's object sits in the persistent scene, so it outlives the change to the
        // level's scene.
        Assert.True(game.Bootstrapper!.GameObject.Scene.IsPersistent);
    }

    /// <summary>
    /// Each row pairs the failing service with the one right after it in RegistrationOrder; the
    /// last service has no successor, hence the null.
    /// </summary>
    [Theory]
    [InlineData(typeof(IAssetProvider), typeof(IGameSettingsService))]
    [InlineData(typeof(IGameSettingsService), typeof(IGameResourceService))]
    [InlineData(typeof(IDungeonService), typeof(IADService))]
    [InlineData(typeof(IGearService), typeof(IQuestService))]
    [InlineData(typeof(IBaseService), null)]
    public void ARowThatFailsStopsTheChainWithAnErrorNamingTheRow(Type failing, Type? nextRow)
    {
        var registry = new RecordingServices(failOn: failing);
        using var game = new GameHarness(registry: registry);

        // Steps a fixed number of frames because the chain is expected never to reach its end.
        game.Step(120);

        int failedAt = Array.IndexOf(RegistrationOrder, failing);
        // The slice leaves out the failing service itself: with IGearService at index 20, the
        // twenty before it are recorded and it is not.
        Assert.Equal(RegistrationOrder[..failedAt], registry.Registered);
        if (nextRow is not null)
            Assert.DoesNotContain(nextRow, registry.Registered);
        Assert.IsType<BootstrapState>(game.ActiveState);
        // The curtain has to stay up, since no level stands behind it.
        Assert.True(game.Bootstrapper!.Curtain!.IsShowed);
        LogEntry error = Assert.Single(game.Logs, l => l.Level == LogLevel.Exception);
        Assert.StartsWith($"Start-up stopped while registering {failing.Name}", error.Message);
        // The trace must still lead to where the exception was thrown, so the report may not
        // replace it with a trace of its own.
        Assert.Contains(nameof(RecordingServices), error.StackTrace);
    }

    [Fact]
    public void AGearCatalogueThatFailsToLoadStopsTheChainBeforeTheQuests()
    {
        var registry = new RecordingServices();
        using var game = new GameHarness(registry: registry);
        // The JSON breaks off after a property name, so parsing fails. It is planted before the
        // first step because the chain reads its content while stepping.
        BreakContentFile(game, "gear/allGears.json", "{ \"MaxDifficulty\": ");

        game.Step(120);

        // The catalogue is loaded as part of registering the gear service, so a failed load leaves
        // that service unregistered and the quest service after it unreached.
        Assert.Equal(RegistrationOrder[..Array.IndexOf(RegistrationOrder, typeof(IGearService))], registry.Registered);
        Assert.IsType<BootstrapState>(game.ActiveState);
        LogEntry error = Assert.Single(game.Logs, l => l.Level == LogLevel.Exception);
        Assert.StartsWith("Start-up stopped while registering IGearService", error.Message);
        Assert.Contains("allGears", error.Message);
    }

    [Fact]
    public void AResourceCatalogueThatFailsToLoadStopsTheChainNamingItsFileBeforeAnyLevelIsLoaded()
    {
        var registry = new RecordingServices();
        using var game = new GameHarness(registry: registry);
        BreakContentFile(game, ResourceFiles.DungeonCatalogue, "{ \"Resources\": [ ");

        game.Step(120);

        // Only the state machine, the asset provider and the settings service, indexes 0 to 2, get
        // registered before the resource catalogues are read.
        Assert.Equal(RegistrationOrder[..Array.IndexOf(RegistrationOrder, typeof(IGameResourceService))], registry.Registered);
        Assert.IsType<BootstrapState>(game.ActiveState);
        LogEntry error = Assert.Single(game.Logs, l => l.Level == LogLevel.Exception);
        Assert.StartsWith("Start-up stopped while registering IGameResourceService", error.Message);
        Assert.Contains(ResourceFiles.DungeonCatalogue, error.Message);
    }

    /// <summary>
    /// The rows cover JSON that is cut off, values out of range, a required field left out, a
    /// misspelt property and a misspelt type marker. The last argument is what the message must
    /// name: the field or its JSON path where one can be singled out, otherwise the file.
    /// </summary>
    [Theory]
    [InlineData("settings/flightOnFloorConfig.json", "{ \"$type\": \"ResourcesDropConfig\", \"JumpHeight\": 1e300 }", "JumpHeight")]
    [InlineData("settings/damageTextPopUpSettings.json", "{ \"$type\": \"TextPopUpSettings\", \"textDuration\": -1 }", "textDuration")]
    [InlineData("settings/allSettings.json", "{ \"SettingsFiles\": [ ", "allSettings.json")]
    [InlineData("gear/allGears.json", "{ \"MaxDifficulty\": -1000000000 }", "MaxDifficulty")]
    [InlineData("core/connectionSettings.json", "{ \"DefaultProbeAddress\": ", "DefaultProbeAddress")]
    [InlineData("dungeons/dungeonKeysSettings.json", "{ }", "TimerID")]
    [InlineData("settings/tileShowAnimation.json", "{ \"$type\": \"TileShowAnimation\", \"FogRemoveTme\": 1 }", "$.FogRemoveTme")]
    [InlineData("settings/balanceSettingsConfigs.json", "{ \"$tipe\": \"BalanceSettingsConfigs\" }", "balanceSettingsConfigs.json")]
    [InlineData("audio/Master.strings.bank.json", "{ \"Events\": [ ", "Master.strings.bank.json")]
    public void ABrokenContentFileStopsTheStartUpWithItsFileAndPathOnTheCurtainAndFailsTheRun(string file, string text, string named)
    {
        using var game = new GameHarness();
        BreakContentFile(game, file, text);

        game.Step(120);

        LoadingCurtain curtain = Assert.Single(game.World.FindAll<LoadingCurtain>());
        Assert.True(curtain.IsShowed);
        Assert.True(curtain.GameObject.ActiveSelf);
        Assert.Contains(Path.GetFileName(file), curtain.StopMessage);
        Assert.Contains(named, curtain.StopMessage);
        // The same failure has to reach both the player, through the curtain, and the world's
        // FailureReason, which marks the run as failed.
        Assert.Contains(Path.GetFileName(file), game.World.FailureReason);
        Assert.Single(game.Logs, l => l.Level == LogLevel.Exception && l.Message.Contains(named));
    }

    /// <summary>
    /// These files belong to the level, not to the service chain, so they fail later; the test
    /// therefore steps 240 frames where the chain tests step 120.
    /// </summary>
    [Theory]
    [InlineData("characters/tombs.json", "{ \"MoveSped\": 10 }", "$.MoveSped")]
    [InlineData("stages/layouts/graveyard.json", "{ \"Stage\": \"Graveyard\" }", "'Tiles'")]
    [InlineData("ui/hud.json", "{ \"Bogus\": 1 }", "$.Bogus")]
    public void ABrokenFileOfTheFirstLevelStopsTheStartInsteadOfFallingBackToAnotherLevel(string file, string text, string named)
    {
        using var game = new GameHarness();
        BreakContentFile(game, file, text);

        game.Step(240);

        LoadingCurtain curtain = Assert.Single(game.World.FindAll<LoadingCurtain>());
        Assert.True(curtain.IsShowed);
        Assert.StartsWith("Level Graveyard could not be built", curtain.StopMessage);
        Assert.Contains($"content/{file}", curtain.StopMessage);
        Assert.Contains(named, game.World.FailureReason);
        // Neither a log line about using something instead nor one about the curtain coming down
        // may appear, as either would mean the start went on past the broken file.
        Assert.DoesNotContain(game.Logs, l => l.Message.Contains("instead") || l.Message.Contains("curtain comes down"));
    }

    [Fact]
    public void AFailureWhileCreatingTheGameIsLoggedAndStopsStartUp()
    {
        // The sink throws while the game is being constructed, so the exception comes out of the
        // creation itself and Game stays null.
        using var game = new GameHarness(analytics: new ThrowingSink());

        game.Step(60);

        Assert.Null(game.Game);
        // In a good start the bootstrapper's object ends up in the persistent scene; a failure in
        // creating the game comes before that move.
        Assert.False(game.Bootstrapper!.GameObject.Scene.IsPersistent);
        LogEntry error = Assert.Single(game.Logs, l => l.Level == LogLevel.Exception);
        Assert.StartsWith("Start-up stopped: the game could not be created", error.Message);
        Assert.Contains(nameof(ThrowingSink), error.StackTrace);
    }

    /// <summary>Points the game at a copy of the content in which one file holds <paramref name="text"/>.</summary>
    private static void BreakContentFile(GameHarness game, string file, string text) =>
        game.World.Assets.ContentRoot = ContentCopy.WithFile(game.World.Assets.ContentRoot, Path.Combine(game.DataFolder, "content"), file, text);

    private sealed class ThrowingSink : IAnalyticsSink
    {
        // The disk fills as the game is created, when the state machine reports the app opening.
        public void Record(string service, string eventName, string context)
        {
            // Other events pass without effect, so the failure is tied to this one moment of
            // start-up.
            if (eventName == "app_open")
                throw new IOException("analytics disk full");
        }
    }
}
