using Fenmoorkin.Engine;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Autoplay;

/// <summary>Taps GET on a new companion's window once its button is ready, as the player who freed it would.</summary>
public static class CompanionGreeter
{
    public static void Greet(World world)
    {
        foreach (OpenNewCharacterUI window in world.FindAll<OpenNewCharacterUI>())
        {
            if (window.IsShowed && window.CanGet && window._getButton is { } get)
                world.Input.Tap(get);
        }
    }
}
