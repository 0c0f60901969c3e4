



/*
 * Drives the game's state machine by hand, on a game the harness has booted but not yet carried
 * into its level. The tests enter states or call the machine's notifications, then compare the
 * events raised, the active state and the time scale. Boot leaves the machine in LoadLevelState,
 * so a handler added after it hears only what the test itself sets off.
 */
using Fenmoorkin.Game.Boot.States;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Boot.States;

public sealed class GameStateMachineTests
{
    [Fact]
    public void LevelAndLoopEntriesRaiseTheirEventsAndStartUpIsReportedOnce()
    {
        using var game = new GameHarness();
        game.Boot();
        GameStateMachine machine = game.StateMachine!;
        var events = new List<string>();
        // The level load raises the curtain, so a level event raised after the state's entry would find it up.
        machine.OnLoadLevelState += () => events.Add(game.Curtain!.IsShowed ? "level after its entry" : "level");
        machine.OnLoadGameState += () => events.Add("game");
        Assert.Equal(SceneChangeMethod.LoadGame, machine.SceneChangeMethod);
        // Changed from the boot's LoadGame so that the last check can tell that entering states
        // leaves the method alone.
        machine.SceneChangeMethod = SceneChangeMethod.Teleport;

        machine.Enter<LoadLevelState, string>("Graveyard");
        // Entering a level does not end the first start; the first entry into the game loop does.
        Assert.True(machine.FirstStart);
        machine.Enter<GameLoopState>();
        Assert.False(machine.FirstStart);
        machine.Enter<LoadLevelState, string>("Base");
        Assert.True(game.Curtain!.IsShowed);
        machine.Enter<GameLoopState>();

        // Two rounds of level and loop give four events in turn, while the start-up report is
        // counted once, for the first loop entry only.
        Assert.Equal(["level", "game", "level", "game"], events);
        Assert.Equal(1, game.Analytics.Count("app_startup_complete"));
        Assert.Equal(SceneChangeMethod.Teleport, machine.SceneChangeMethod);
        Assert.IsType<GameLoopState>(machine.ActiveState);
    }

    [Fact]
    public void ALevelLoadedByItsSceneNameEntersTheLevelStateWithThatScene()
    {
        using var game = new GameHarness();
        game.BootIntoLevel();
        IGameStateMachine machine = game.StateMachine!;
        int levelEvents = 0;
        machine.OnLoadLevelState += () => levelEvents++;
        machine.SceneChangeMethod = SceneChangeMethod.NearStage;

        machine.LoadLevel("Base");

        // Checked before any step: the event and the change of state happen within the LoadLevel
        // call, while the scene itself needs the stepping below.
        Assert.Equal(1, levelEvents);
        Assert.IsType<LoadLevelState>(game.ActiveState);
        game.StepIntoLevel();
        Assert.Equal("Base", game.World.Scenes.ActiveScene.Name);
        Assert.Equal(SceneChangeMethod.NearStage, machine.SceneChangeMethod);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SceneInitAndSpawnRaiseTheirEventThenRestoreTheConfiguredTimeScale(bool sceneInited)
    {
        using var game = new GameHarness();
        game.Boot();
        GameStateMachine machine = game.StateMachine!;
        game.Service<IStaticDataService>()!.RemoteBalanceConfig.TimeScale = 1.5f;
        // A scale unlike the configured 1.5 lets the handler show the order. It must still see
        // 0.01, as the configured scale is put back only after the event.
        game.World.Time.TimeScale = 0.01f;
        float seenByHandler = -1f;
        Action handler = () => seenByHandler = game.World.Time.TimeScale;

        if (sceneInited)
        {
            machine.OnSceneInited += handler;
            machine.SceneInited();
        }
        else
        {
            machine.OnPlayerRespawned += handler;
            machine.PlayerSpawned();
        }

        Assert.Equal(0.01f, seenByHandler);
        Assert.Equal(1.5f, game.World.Time.TimeScale);
    }

    [Fact]
    public void EnteringAnUnknownStateNamesItAndLeavesTheActiveStateAlone()
    {
        using var game = new GameHarness();
        game.Boot();
        GameStateMachine machine = game.StateMachine!;

        var error = Assert.Throws<KeyNotFoundException>(() => machine.Enter<StrayState>());

        Assert.Contains(nameof(StrayState), error.Message);
        // The failed entry must not have left the old state: the boot's level state is still
        // active.
        Assert.IsType<LoadLevelState>(machine.ActiveState);
    }

    [Fact]
    public void AStateAskedForBeforeItsServicesNamesTheMissingOneAndIsBuiltOnceTheyAreRegistered()
    {
        using var game = new GameHarness();
        // Stops as soon as the machine exists, which is before the services that LoadLevelState
        // needs are registered.
        Assert.True(game.StepUntil(() => game.StateMachine is not null));
        GameStateMachine machine = game.StateMachine!;

        var error = Assert.Throws<InvalidOperationException>(() => machine.GetState<LoadLevelState>());
        Assert.Contains("is not registered", error.Message);

        game.Boot();
        // The earlier failure leaves nothing behind: after boot, GetState returns the same
        // instance that the machine is running.
        Assert.Same(machine.ActiveState, machine.GetState<LoadLevelState>());
    }

    /// <summary>
    /// A state the machine was never given, used only to ask for an unknown type.
    /// </summary>
    private sealed class StrayState : IState
    {
        public void Enter()
        {
        }

        public void Exit()
        {
        }
    }
}
