using Fenmoorkin.Engine;
using Fenmoorkin.Game.Dungeons;

namespace Fenmoorkin.Autoplay;

/// <summary>
/// Closes the magic portal's map, opened when the hero walks through the ring on the way to something else: the
/// autoplay walks to the stage's own entrances, and the open map holds the hero. The close button is tapped, and
/// pressed if the tap does not reach it.
/// </summary>
public sealed class PortalMapCloser
{
    private const double RetrySeconds = 1.0;

    private double? _tappedAt;

    public void Close(World world)
    {
        MagicPortalUI? open = world.FindAll<MagicPortalUI>().FirstOrDefault(map => map.IsOpen);
        if (open?._closeButton is not { Interactable: true } close || !close.GameObject.ActiveInHierarchy)
        {
            _tappedAt = null;
            return;
        }
        double now = world.Time.UnscaledTime;
        if (_tappedAt is null)
        {
            _tappedAt = now;
            world.Input.Tap(close);
        }
        else if (now - _tappedAt > RetrySeconds)
        {
            close.Click();
            _tappedAt = null;
        }
    }
}
