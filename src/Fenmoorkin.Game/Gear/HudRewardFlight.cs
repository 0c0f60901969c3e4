using System.Numerics;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Gear;

/// <summary>Gold and gems fly to their counters on the head-up display; the flight only shows what the wallet already holds.</summary>
public sealed class HudRewardFlight(IUIFactory screens) : IRewardFlight
{
    private static readonly Action Shown = static () => { };

    public void Fly(LootType kind, Vector3 from, int amount)
    {
        if (amount <= 0 || screens.CoinsAnimator is not { } flights)
            return;
        if (kind == LootType.Gold)
            flights.AnimateCoins(from, Shown);
        else if (kind == LootType.Gems)
            flights.AnimateGemstones(from, Shown);
    }
}
