



using Fenmoorkin.Game.Core.Curtain;
using Fenmoorkin.Game.Core.Routines;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.Time;
using Fenmoorkin.Game.PublisherKit;

namespace Fenmoorkin.Game.Boot.States;

/// <summary>
/// Owns one instance of each game state and switches between them. Building the boot state starts the
/// service registration chain; the chain's first wait completes no earlier than a later frame, so it
/// cannot come back into the machine before the state table is complete.
/// </summary>
public sealed class GameStateMachine : IGameStateMachine
{
    private readonly Dictionary<Type, IExitableState> _states = new(4);
    private IExitableState? _activeState;
    private SceneChangeMethod _changeMethod;

    public GameStateMachine(SceneLoader sceneLoader, ICoroutineRunner coroutineRunner, LoadingCurtain loadingCurtain, AllServices services, AllSettings allSettings)
    {
        FirstStart = true;
        AdjustEventsHelper.Login();
        AmplitudeEventsHelper.Login();
        CoroutineRunner = coroutineRunner;
        _changeMethod = SceneChangeMethod.LoadGame;
        _states[typeof(BootstrapState)] = new BootstrapState(this, sceneLoader, services, allSettings);
        _states[typeof(LoadLevelState)] = new LoadLevelState(this, sceneLoader, loadingCurtain);
        _states[typeof(LoadProgressState)] = new LoadProgressState(this, services);
        _states[typeof(GameLoopState)] = new GameLoopState();
    }

    public event Action? OnLoadGameState;
    public event Action? OnLoadLevelState;
    public event Action? OnSceneInited;
    public event Action? OnPlayerRespawned;

    public ICoroutineRunner CoroutineRunner { get; }
    public bool FirstStart { get; private set; }

    public SceneChangeMethod SceneChangeMethod
    {
        get => _changeMethod;
        set => _changeMethod = value;
    }

    /// <summary>The state last entered; null before the first entry.</summary>
    internal IExitableState? ActiveState => _activeState;

    public void Enter<TState>() where TState : class, IState
    {
        TState state = ChangeState<TState>();
        if (state is LoadLevelState)
            OnLoadLevelState?.Invoke();
        state.Enter();
        if (state is GameLoopState)
        {
            OnLoadGameState?.Invoke();
            if (FirstStart)
                AmplitudeHelper.Instance?.AppStartUp();
            FirstStart = false;
        }
    }

    public void Enter<TState, TPayload>(TPayload payload) where TState : class, IPayloadedState<TPayload>
    {
        TState state = ChangeState<TState>();
        if (state is LoadLevelState)
            OnLoadLevelState?.Invoke();
        state.Enter(payload);
    }

    public TState GetState<TState>() where TState : class, IExitableState =>
        _states.TryGetValue(typeof(TState), out IExitableState? state)
            ? (TState)state
            : throw new KeyNotFoundException($"The game state machine has no state {typeof(TState).Name}.");

    public void SceneInited()
    {
        OnSceneInited?.Invoke();
        ResetTimeScale();
    }

    public void PlayerSpawned()
    {
        OnPlayerRespawned?.Invoke();
        ResetTimeScale();
    }

    private TState ChangeState<TState>() where TState : class, IExitableState
    {
        TState state = GetState<TState>();
        _activeState?.Exit();
        _activeState = state;
        return state;
    }

    private static void ResetTimeScale() => GameTimeScale.Restore();
}
