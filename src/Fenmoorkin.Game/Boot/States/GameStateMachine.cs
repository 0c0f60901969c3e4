



using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Curtain;
using Fenmoorkin.Game.Core.Input;
using Fenmoorkin.Game.Core.Routines;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Core.Time;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Boot.States;

/// <summary>
/// Owns one instance of each game state and switches between them. Building the boot state starts the
/// service registration chain; the chain's first wait completes no earlier than a later frame, so it
/// cannot come back into the machine before the state table is complete. The other states are built when
/// first asked for, which is after the chain, with the services they use handed to their constructors.
/// </summary>
public sealed class GameStateMachine : IGameStateMachine
{
    private readonly Dictionary<Type, IExitableState> _states = new(4);
    private readonly Dictionary<Type, Func<IExitableState>> _builders = new(3);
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
        _builders[typeof(LoadLevelState)] = () => new LoadLevelState(this, sceneLoader, loadingCurtain, services.Require<IGameFactory>(),
            services.Require<IProgressService>(), services.Require<IUIFactory>(), services.Require<IInputService>(), services.Require<ITextPopUpService>(),
            services.Require<IGameResourceService>(), services.Require<IPlayerInventoryService>(), services.Require<IPlayerLevelService>(), services.Require<IAssistantService>(),
            services.Require<IAudioService>(), services.Require<IColliderHolder>(), services.Require<IGameSettingsService>(), services.Require<IStaticDataService>());
        _builders[typeof(LoadProgressState)] = () => new LoadProgressState(this, services.Require<IProgressService>(), services.Require<ISaveLoadService>(),
            services.Require<IGameSettingsService>());
        _builders[typeof(GameLoopState)] = () => new GameLoopState();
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

    public void LoadLevel(string sceneName) => Enter<LoadLevelState, string>(sceneName);

    /// <summary>The state of that type, built on the first call from the services registered by then.</summary>
    public TState GetState<TState>() where TState : class, IExitableState
    {
        if (_states.TryGetValue(typeof(TState), out IExitableState? state))
            return (TState)state;
        if (!_builders.TryGetValue(typeof(TState), out Func<IExitableState>? build))
            throw new KeyNotFoundException($"The game state machine has no state {typeof(TState).Name}.");
        state = build();
        _states[typeof(TState)] = state;
        return (TState)state;
    }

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
