


using Fenmoorkin.Game.Core.Routines;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Core.States;

public interface IGameStateMachine : IService
{
    ICoroutineRunner CoroutineRunner { get; }
    bool FirstStart { get; }

    void Enter<TState>() where TState : class, IState;
    void Enter<TState, TPayload>(TPayload payload) where TState : class, IPayloadedState<TPayload>;

    /// <summary>Loads the level of that scene behind the curtain; set <see cref="SceneChangeMethod"/> first.</summary>
    void LoadLevel(string sceneName);

    /// <summary>Called by a scene's own controller once its scene has finished initialising.</summary>
    void SceneInited();

    /// <summary>Called when the hero's spawn animation has played.</summary>
    void PlayerSpawned();

    event Action? OnLoadGameState;
    event Action? OnLoadLevelState;
    event Action? OnSceneInited;
    event Action? OnPlayerRespawned;

    SceneChangeMethod SceneChangeMethod { get; set; }
}
