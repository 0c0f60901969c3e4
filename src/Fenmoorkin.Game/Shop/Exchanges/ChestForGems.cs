/*
 * Sells one gear chest by two routes that meet in OnPurchaseSucceeded, which opens it. Purchase
 * spends gems first, while the advertisement route starts at the ad button and returns through
 * AfterAdWatched with the result. Init wires that button for the additional chest type only, and
 * OnDestroy unhooks it.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Extensions;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Shop.Products;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Shop.Exchanges;

/// <summary>A chest of gear for gems; the bonus chest can also be taken for a rewarded advertisement.</summary>
public sealed class ChestForGems : ShopProductHandler
{
    public const string AdPlacement = "rew_dungeon_bonus_chest";
    public const string NoAdText = "NO AD AVAILABLE";

    internal ChestType _type;
    internal int _cost;
    internal int chestItemCount;
    internal string _onPurchaseFailText = string.Empty;
    internal List<float> _gearRarityProbability = new();
    internal Button? _adButton;

    /// <summary>
    /// Kept as a field so that the listener added in Init is the very one removed in OnDestroy.
    /// </summary>
    private readonly Action _watchAd;
    private readonly Action<bool> _adWatched;
    private bool _adWired;

    public ChestForGems()
    {
        _watchAd = TryWatchAd;
        _adWatched = AfterAdWatched;
    }

    public ChestType Type => _type;

    public override void Init()
    {
        base.Init();
        if (_type != ChestType.Additional || _adButton is null || _adWired)
            return;
        // Init may run more than once; a second listener would ask for two ads on one tap.
        _adWired = true;
        _adButton.OnClick.AddListener(_watchAd);
    }

    public override void SetPriceText()
    {
        if (buttonText is not null)
            buttonText.Text = TextAndLargeNumbersFormater.FormatNumber(_cost, "N0", "N2");
    }

    public void TryWatchAd() => AllServices.Container.Require<IADService>().ShowRewardedAd(AdPlacement, _adWatched);

    public void AfterAdWatched(bool watched)
    {
        // A watched ad opens the same chest as a purchase, with no gems spent; otherwise the
        // player sees the no-ad text, also when an ad was shown but earned nothing.
        if (watched)
            OnPurchaseSucceeded();
        else
            AllServices.Container.Require<ITextPopUpService>().UIPopUpText(popUpTextInfo, Transform, NoAdText);
    }

    public override void Purchase()
    {
        // The gems must be spent before the chest opens, since nothing after this point checks the
        // payment.
        if (!AllServices.Container.Require<Stages.IGameResourceService>().TrySpendGem(_cost))
        {
            OnPurchaseFailed();
            return;
        }
        OnPurchaseSucceeded();
        Log.Info("Purchase chest + " + _type);
    }

    /// <summary>The chest goes to the reveal; a bought chest is followed by no bonus chest.</summary>
    public override void OnPurchaseSucceeded()
    {
        // Takes no payment itself, so call it only once the gems are spent or the ad is watched.
        // Item count and rarity chances come from this product's own fields.
        AllServices.Container.Require<IGearService>().OpenStoreChest(_type, chestItemCount, _gearRarityProbability);
        Brisvane.SendEvent("chestForGems", _type.ToString());
    }

    public override void OnPurchaseFailed()
    {
        AllServices.Container.Require<ITextPopUpService>().UIPopUpText(popUpTextInfo, Transform, _onPurchaseFailText);
        // After saying why, leads the player to where gems are sold; skipped when the shop screen
        // does not exist.
        AllServices.Container.Require<IUIFactory>().IAPUI?.ShopUI?.ScrollToGems();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The button may be absent, and removal is tried for every chest type, wired or not.
        _adButton?.OnClick.RemoveListener(_watchAd);
    }
}
