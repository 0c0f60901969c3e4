


/*
 * Makes a scene loader on the given coroutine runner and passes it, with the curtain, settings and
 * service container, to a new state machine. No state is entered here; the caller does that
 * through the public field.
 */
using Fenmoorkin.Game.Boot.States;
using Fenmoorkin.Game.Core.Curtain;
using Fenmoorkin.Game.Core.Routines;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;

namespace Fenmoorkin.Game.Boot;

/// <summary>Builds the scene loader and the game state machine on the world's registry.</summary>
public sealed class Game
{
    public readonly GameStateMachine StateMachine;

    public Game(ICoroutineRunner coroutineRunner, LoadingCurtain curtain, AllSettings allSettings)
    {
        var sceneLoader = new SceneLoader(coroutineRunner);
        AllServices services = AllServices.Container;
        StateMachine = new GameStateMachine(sceneLoader, coroutineRunner, curtain, services, allSettings);
    }
}
