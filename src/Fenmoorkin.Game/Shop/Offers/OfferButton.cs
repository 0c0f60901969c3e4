/*
 * Holds the button that the pop-up takes over and writes the shared timer's ticks to its own
 * label.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Time;

namespace Fenmoorkin.Game.Shop.Offers;

/// <summary>The small button of a running offer, beside the shop, with the offer's countdown.</summary>
public sealed class OfferButton : Behaviour
{
    internal Button? button;
    internal TimerUIOnUGUI? _timerUIOnUGUI;

    private readonly Action<int> _tick;
    private InGameCoroutineTimer? _timer;

    public OfferButton() => _tick = seconds => _timerUIOnUGUI?.SetTimeUINoHours(TimeSpan.FromSeconds(seconds));

    public Button? Button => button;

    public void SetTimer(InGameCoroutineTimer timer)
    {
        // The former timer is released first, so only one drives the label and setting the same
        // one twice adds one handler.
        if (_timer is not null)
            _timer.OnTimerTick -= _tick;
        _timer = timer;
        timer.OnTimerTick += _tick;
    }

    protected override void OnDestroy()
    {
        if (_timer is { IsAlive: true })
            _timer.OnTimerTick -= _tick;
    }
}
