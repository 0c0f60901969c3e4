using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>
/// The controller of a level not laid out in tiles: once the game loop starts on its scene it hands the camera the
/// level's presets, builds the walkable surface, frames the hero, gives the player the controls and reports the
/// scene ready to the state machine.
/// </summary>
public sealed class LevelSceneController : InGameSceneController
{
    public SceneName level;

    protected override void Init()
    {
        base.Init();
        BuildNavigation();
        PlayerController hero = player ?? throw new InvalidOperationException($"The level '{level}' started without a hero.");
        ICameraControllerService camera = AllServices.Container.Single<ICameraControllerService>()
            ?? throw new InvalidOperationException($"The level '{level}' started without a camera.");
        camera.SetTarget(hero.Transform, PointOfView.PlayerDefault, jumpImmidiate: true, isLinearMove: false);
        hero.ActivatePlayer();
        AllServices.Container.Require<IUIFactory>().Joystick?.Show();
        StateMachine.SceneInited();
    }
}
