/*
 * Grants dungeon keys by one of two routes, chosen by _rw. The gem route spends the price in
 * Purchase and grants at once; the advertisement route leaves Purchase early and grants when the
 * service calls OnShow with true. Both end in OnPurchaseSucceeded, which adds the keys and starts
 * their flight.
 */
using System.Globalization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.PublisherKit;

namespace Fenmoorkin.Game.Shop.Exchanges;

/// <summary>Dungeon keys for gems, or for a rewarded advertisement watched to the end.</summary>
public sealed class KeysForGems : InGameCurrencyProductHandler
{
    public const string AdPlacement = "rew_dungeon_key";

    internal int keys = 1;
    internal Label? title;
    internal bool _rw;

    private readonly Action<bool> _adShown;

    public KeysForGems() => _adShown = OnShow;

    public override void Init()
    {
        base.Init();
        if (title is not null)
            title.Text = keys.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The advertisement's button keeps the label its template gives it.</summary>
    public override void SetPriceText()
    {
        if (!_rw)
            base.SetPriceText();
    }

    public override void Purchase()
    {
        if (_rw)
        {
            // No gems are spent on this route, and the keys wait for the callback, so the method
            // returns with nothing granted yet.
            AllServices.Container.Require<IADService>().ShowRewardedAd(AdPlacement, _adShown);
            return;
        }
        if (!TrySpend(hardPrice))
        {
            OnPurchaseFailed();
            return;
        }
        OnPurchaseSucceeded();
        Brisvane.SendEvent("dungeonkeys", KeysContext);
        Log.Info("Purchase dungeon keys");
    }

    public void OnShow(bool shown)
    {
        // An advertisement not watched to the end gives no keys and, unlike a shortage of gems,
        // brings up no failure text.
        if (!shown)
            return;
        OnPurchaseSucceeded();
        Brisvane.SendEvent("dungeonkeys for RW", KeysContext);
        Log.Info("Purchase dungeon key for RW");
    }

    public override void OnPurchaseSucceeded()
    {
        base.OnPurchaseSucceeded();
        AllServices.Container.Require<IKeyGrant>().AddKeys(keys);
        ShopFlights.Keys(keys, (purchaseButton?.Transform ?? Transform).Position);
    }

    private string KeysContext => "keys reward = " + keys.ToString(CultureInfo.InvariantCulture);
}
