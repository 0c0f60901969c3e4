using Fenmoorkin.Engine;
using Fenmoorkin.Game.Dungeons;

namespace Fenmoorkin.Autoplay;

/// <summary>
/// Closes the magic portal's map, opened when the hero walks through the ring on the way to something else: the
/// autoplay walks to the stage's own entrances, and the open map holds the hero. The close button is pressed, not
/// tapped: a tap at its spot while the map fades in reaches the settings button under it.
/// </summary>
public static class PortalMapCloser
{
    public static void Close(World world)
    {
        foreach (MagicPortalUI map in world.FindAll<MagicPortalUI>())
        {
            if (map.IsOpen && map._closeButton is { Interactable: true } close && close.GameObject.ActiveInHierarchy)
                close.Click();
        }
    }
}
