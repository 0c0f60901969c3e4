/*
 * Sells a set amount of gold for gems. Init writes the amount on the card; Purchase asks the base
 * class's TrySpend for the price, then either reports the failure or calls OnPurchaseSucceeded,
 * which credits the gold. The analytics event and the log line follow only a paid purchase.
 */
using System.Globalization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Stages;

namespace Fenmoorkin.Game.Shop.Exchanges;

/// <summary>Gold for gems.</summary>
public sealed class CoinsForGems : InGameCurrencyProductHandler
{
    internal int coinsReward = 100;
    internal Label? title;

    public override void Init()
    {
        base.Init();
        if (title is not null)
            title.Text = coinsReward.ToString(CultureInfo.InvariantCulture);
    }

    public override void Purchase()
    {
        if (!TrySpend(hardPrice))
        {
            OnPurchaseFailed();
            return;
        }
        OnPurchaseSucceeded();
        Brisvane.SendEvent("coinsForGems", "coins reward = " + coinsReward.ToString(CultureInfo.InvariantCulture));
        Log.Info("Purchase coins");
    }

    public override void OnPurchaseSucceeded()
    {
        base.OnPurchaseSucceeded();
        AllServices.Container.Require<IGameResourceService>().AddGold(coinsReward);
        // The coins fly from the amount label, or from the button itself when the card has no
        // title.
        ShopFlights.Coins((title?.Transform ?? Transform).Position);
    }
}
