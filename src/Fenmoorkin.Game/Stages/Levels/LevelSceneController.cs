using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot.States;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>
/// The level's own controller: once the game loop starts on its scene it hands the camera the level's presets
/// and frames the hero, gives the player the controls and reports the scene ready to the state machine.
/// </summary>
public sealed class LevelSceneController : Behaviour
{
    public SceneName level;

    private IGameStateMachine? _stateMachine;

    protected override void Awake()
    {
        _stateMachine = AllServices.Container.Single<IGameStateMachine>();
        if (_stateMachine is not null)
            _stateMachine.OnLoadGameState += OnGameLoop;
    }

    protected override void OnDestroy()
    {
        if (_stateMachine is not null)
            _stateMachine.OnLoadGameState -= OnGameLoop;
    }

    private void OnGameLoop()
    {
        PlayerController hero = AllServices.Container.Single<IColliderHolder>()?.MainCharacter
            ?? throw new InvalidOperationException($"The level '{level}' started without a hero.");
        ICameraControllerService camera = AllServices.Container.Single<ICameraControllerService>()
            ?? throw new InvalidOperationException($"The level '{level}' started without a camera.");
        camera.SetPresets(CameraPresets.For(level).m_Points);
        camera.SetTarget(hero.Transform, PointOfView.PlayerDefault, jumpImmidiate: true, isLinearMove: false);
        hero.ActivatePlayer();
        AllServices.Container.Single<IUIFactory>()?.Joystick?.Show();
        _stateMachine!.SceneInited();
    }
}
