/*
 * Checks what one press of the go-to-base button does to the save and the scene flow, without a
 * real level load. The fake state machine notes the scene asked for, and a recording save service
 * notes the sections written. Both are registered before the button is created and pressed.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Core.Routines;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Tests.Core.Saves;

namespace Fenmoorkin.Game.Tests.Base;

/// <summary>The go-to-base button's save effects.</summary>
public sealed class ToBaseUITests
{
    private sealed class LevelLoads : IGameStateMachine
    {
        public List<string> Loaded { get; } = new();
        /// <summary>
        /// Members that the press has no need of throw, so a change that began to use them would
        /// fail the test and not pass unseen.
        /// </summary>
        public ICoroutineRunner CoroutineRunner => throw new NotSupportedException();
        public bool FirstStart => false;
        public SceneChangeMethod SceneChangeMethod { get; set; }

        /// <summary>
        /// Empty accessors accept a subscriber but drop it, so no handler is ever called.
        /// </summary>
        public event Action? OnLoadGameState { add { } remove { } }
        public event Action? OnLoadLevelState { add { } remove { } }
        public event Action? OnSceneInited { add { } remove { } }
        public event Action? OnPlayerRespawned { add { } remove { } }

        public void Enter<TState>() where TState : class, IState => throw new NotSupportedException();
        public void Enter<TState, TPayload>(TPayload payload) where TState : class, IPayloadedState<TPayload> => throw new NotSupportedException();
        public void LoadLevel(string sceneName) => Loaded.Add(sceneName);

        public void SceneInited()
        {
        }

        public void PlayerSpawned()
        {
        }
    }

    [Fact]
    public void FromTheForestItTeleportsToTheBaseMakingTheBasesRecordOnAFirstVisitAndSavingEverySection()
    {
        var host = new HeadlessHost();
        var machine = new LevelLoads();
        var progress = new ProgressService();
        progress.Progress = progress.NewProgress();
        var saves = new RecordingSaveLoadService(() => host.World.Time.UnscaledTime);
        new StandaloneServices(host.World) { StateMachine = machine, Progress = progress, Saves = saves }.Register();
        WorldData world = progress.Progress.WorldData;
        world.CurrentStage = SceneName.Forest;

        new GameObject(host.World, "ToBase").AddComponent<ToBaseUI>().GoToBase();

        Assert.Equal((SceneName.Forest, SceneName.Base), (world.PreviousStage, world.CurrentStage));
        Assert.Equal(SceneChangeMethod.Teleport, machine.SceneChangeMethod);
        // The press has to leave exactly one position record for the base, neither missing nor
        // doubled.
        Assert.Single(world.PositionOnLevel, entry => entry.SceneName == SceneName.Base);
        Assert.Equal(["Base"], machine.Loaded);
        // Distinct counts each section once, so a section may be written repeatedly but none may
        // be left out.
        Assert.Equal(Enum.GetValues<SaveDataType>().Length, saves.Written.Distinct().Count());
    }
}
