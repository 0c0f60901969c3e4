using Fenmoorkin.Game.Core.Routines;
using Fenmoorkin.Game.Core.States;

namespace Fenmoorkin.Game.Tests.Dungeons;

/// <summary>A state machine that runs routines as <paramref name="runs"/> does and otherwise only notes the levels it is asked to load and the game-loop entries it is told to raise.</summary>
internal sealed class RecordingStateMachine(IGameStateMachine runs) : IGameStateMachine
{
    public List<string> Loaded { get; } = new();
    public int ScenesInited { get; private set; }
    public int PlayersSpawned { get; private set; }

    public ICoroutineRunner CoroutineRunner => runs.CoroutineRunner;
    public bool FirstStart => false;
    public SceneChangeMethod SceneChangeMethod { get; set; }

    public event Action? OnLoadGameState;
    public event Action? OnLoadLevelState { add { } remove { } }
    public event Action? OnSceneInited { add { } remove { } }
    public event Action? OnPlayerRespawned { add { } remove { } }

    public void EnterGameLoop() => OnLoadGameState?.Invoke();

    public void Enter<TState>() where TState : class, IState => throw new NotSupportedException(typeof(TState).Name);

    public void Enter<TState, TPayload>(TPayload payload) where TState : class, IPayloadedState<TPayload> => throw new NotSupportedException(typeof(TState).Name);

    public void LoadLevel(string sceneName) => Loaded.Add(sceneName);

    public void SceneInited() => ScenesInited++;

    public void PlayerSpawned() => PlayersSpawned++;
}
