using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Autoplay;

/// <summary>
/// Taps what the tutorial finger points at once it has arrived, as a new player does (the hero is held till then).
/// A pointed button the tap does not reach on the headless screen (inside a list still laying out) is pressed.
/// </summary>
public sealed class TutorialFollower
{
    private const double RetrySeconds = 1.5;

    private TutorialData? _step;
    private double _tappedAt;
    private bool _pressed;

    public void Follow(World world)
    {
        TutorialFinger? finger = AllServices.For(world).Single<IUIFactory>()?.RootUI?.TutorialFinger;
        if (finger is not { IsOpen: true, Arrived: true, Current: { } step })
            return;
        double now = world.Time.UnscaledTime;
        if (!ReferenceEquals(step, _step))
        {
            _step = step;
            _tappedAt = now;
            _pressed = false;
            world.Input.Tap(step.Button);
            return;
        }
        if (!_pressed && now - _tappedAt > RetrySeconds)
        {
            step.Button.Click();
            _pressed = true;
        }
    }
}
