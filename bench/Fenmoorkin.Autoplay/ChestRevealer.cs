using Fenmoorkin.Engine;
using Fenmoorkin.Game.Gear;

namespace Fenmoorkin.Autoplay;

/// <summary>
/// Goes through a chest's reveal card by card with its skip button (every piece stays in the bag; the gear chooser
/// wears the stronger ones). The bonus chest after a main chest asks for an advertisement and is left to time out.
/// </summary>
public sealed class ChestRevealer
{
    private const double RetrySeconds = 1;

    private double _tappedAt = double.MinValue;
    private (int Count, object? Shown) _tappedOn;

    public void Reveal(World world)
    {
        ChestLootUI? reveal = world.FindFirst<ChestLootUI>();
        if (reveal is not { IsOpen: true } || reveal.skipButton is not { Interactable: true } skip || !skip.GameObject.ActiveInHierarchy)
            return;
        double now = world.Time.UnscaledTime;
        if (now - _tappedAt < RetrySeconds)
            return;
        (int, object?) card = (reveal.Count, reveal.Shown);
        // A tap the headless screen did not bring to the button (the card still on the same entry) becomes a press.
        if (Equals(card, _tappedOn))
            skip.Click();
        else
            world.Input.Tap(skip);
        _tappedOn = card;
        _tappedAt = now;
    }
}
