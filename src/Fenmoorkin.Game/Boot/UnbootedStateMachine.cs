using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Boot.States;
using Fenmoorkin.Game.Core.Routines;
using Fenmoorkin.Game.Core.Time;

namespace Fenmoorkin.Game.Boot;

/// <summary>
/// The state machine of a world that was not booted: it raises the scene and spawn events as the game's does, but
/// has no states, so entering one is an error rather than a level change that silently never happens.
/// </summary>
public sealed class UnbootedStateMachine : IGameStateMachine
{
    public const string RunnerName = "Routines";

    private readonly World _world;
    private Routines? _runner;

    public UnbootedStateMachine(World world) => _world = world;

    /// <summary>Never raised: without states there is no level load and no game loop.</summary>
    public event Action? OnLoadGameState { add { } remove { } }

    /// <summary>Never raised: without states there is no level load and no game loop.</summary>
    public event Action? OnLoadLevelState { add { } remove { } }

    public event Action? OnSceneInited;
    public event Action? OnPlayerRespawned;

    /// <summary>A persistent object of the world, made on first use.</summary>
    public ICoroutineRunner CoroutineRunner => _runner is { IsAlive: true } runner ? runner : _runner = NewRunner();

    public bool FirstStart => true;
    public SceneChangeMethod SceneChangeMethod { get; set; }

    public void Enter<TState>() where TState : class, IState => throw NoStates(typeof(TState));

    public void Enter<TState, TPayload>(TPayload payload) where TState : class, IPayloadedState<TPayload> => throw NoStates(typeof(TState));

    public void LoadLevel(string sceneName) => throw NoStates(typeof(LoadLevelState));

    public void SceneInited()
    {
        OnSceneInited?.Invoke();
        GameTimeScale.Restore();
    }

    public void PlayerSpawned()
    {
        OnPlayerRespawned?.Invoke();
        GameTimeScale.Restore();
    }

    private static InvalidOperationException NoStates(Type state) =>
        new($"A world that was not booted has no game states: {state.Name} cannot be entered.");

    private Routines NewRunner()
    {
        var holder = new GameObject(_world, RunnerName);
        holder.DontDestroyOnLoad();
        return holder.AddComponent<Routines>();
    }

    private sealed class Routines : Behaviour, ICoroutineRunner
    {
    }
}
