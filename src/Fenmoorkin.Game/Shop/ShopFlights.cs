using System.Numerics;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Shop;

/// <summary>Icons flying to the head-up display's counters; what they show is already in the wallet when they start.</summary>
public static class ShopFlights
{
    private static readonly Action Shown = static () => { };

    public static void Gems(Vector3 from) => Animator?.AnimateGemstones(from, Shown);

    public static void Coins(Vector3 from) => Animator?.AnimateCoins(from, Shown);

    public static void Keys(int count, Vector3 from) => Animator?.AnimateKeys(count, from, Shown);

    private static CoinsAnimator? Animator => AllServices.Container.Require<IUIFactory>().CoinsAnimator;
}
