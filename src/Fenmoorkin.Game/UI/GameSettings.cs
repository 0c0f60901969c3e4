using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// The settings panel of the root canvas, set up each time a level's game loop starts. Its sound, music and
/// vibration controls come with the settings screen; until then the panel is empty.
/// </summary>
public sealed class GameSettings : Behaviour
{
    public void Init()
    {
    }
}
