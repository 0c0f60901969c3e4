using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Autoplay;

/// <summary>Taps a world button where its projector puts it on the screen, as a thumb would; at most once a second.</summary>
public sealed class WorldButtons(World world)
{
    private WorldSpaceButton? _last;
    private double _tappedAt = double.MinValue;

    public void Tap(WorldSpaceButton button)
    {
        double now = world.Time.UnscaledTime;
        if (ReferenceEquals(button, _last) && now - _tappedAt < 1)
            return;
        if (AllServices.For(world).Single<IUIFactory>()?.WorldSpaceButtonProjectorUI is not { } projectors
            || !projectors.RegisteredButtons.TryGetValue(button, out ButtonProjector? projector))
            return;
        // A second try presses the button itself, as a tap the headless screen does not bring to it is tried again.
        if (ReferenceEquals(button, _last))
            projector.ClickableButton.Click();
        else
            world.Input.Tap(projector.ClickableButton);
        _last = button;
        _tappedAt = now;
    }
}
