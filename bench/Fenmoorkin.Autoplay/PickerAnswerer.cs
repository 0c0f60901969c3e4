using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Autoplay;

/// <summary>
/// Presses GO on the level picker once it has settled, on the level it opened at: the remembered one, which moves on
/// after the highest open level is beaten and drops back one after a fall.
/// </summary>
public sealed class PickerAnswerer
{
    private const double SettleSeconds = 1.5;

    private double _openedAt = double.NaN;
    private bool _tapped;

    public void Answer(World world)
    {
        if (AllServices.For(world).Single<IUIFactory>()?.DungeonTeleportUI is not { OpenedUI: true } picker || picker._go is not { } go)
        {
            _openedAt = double.NaN;
            return;
        }
        double now = world.Time.UnscaledTime;
        if (double.IsNaN(_openedAt))
        {
            _openedAt = now;
            _tapped = false;
        }
        if (now - _openedAt < SettleSeconds || !go.Interactable)
            return;
        // The press comes when the tap did not reach the button on the headless screen.
        if (_tapped)
            go.Click();
        else
            world.Input.Tap(go);
        _tapped = true;
        _openedAt = now - SettleSeconds + 1;
    }
}
