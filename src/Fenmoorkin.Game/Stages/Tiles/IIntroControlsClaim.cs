using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>
/// A scripted scene that takes over the controls when a stage's first-visit intro ends (the quest chain's
/// characters); while none claims them, the intro gives the interface and the joystick back itself.
/// </summary>
public interface IIntroControlsClaim : IService
{
    bool HoldsControlsAfterIntro(SceneName stage);
}
