/*
 * Pays a gem pack into the wallet, doubled while HasX2Bonus holds. Init derives that flag from the
 * recorded purchases, and a grant through this button or another one of the same pack clears it
 * and redraws the amounts.
 */
using System.Globalization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Stages;

namespace Fenmoorkin.Game.Shop.Products;

/// <summary>A pack of gems; one marked for it pays double on its first claim.</summary>
public sealed class HardCurrencyPurchase : ConsumableIAPHandler
{
    internal ulong gemstones = 200;
    internal Label? gemstonesText;
    internal bool hasX2;
    internal GameObject? x2Container;
    internal Label? gemstonesX2Text;

    public bool HasX2Bonus { get; private set; }

    public override void Init()
    {
        base.Init();
        HasX2Bonus = hasX2 && !IsRecordedPurchase;
        ShowAmount();
    }

    /// <summary>The gems are in the wallet, and saved, when the icons start flying.</summary>
    public override void OnPurchaseSucceeded()
    {
        // The amount is taken before the flag is cleared: 200 gems with the bonus pay 400, and the
        // label then shows 200.
        ulong amount = HasX2Bonus ? 2 * gemstones : gemstones;
        HasX2Bonus = false;
        base.OnPurchaseSucceeded();
        ShowAmount();
        // An amount above the int range throws here instead of wrapping round.
        AllServices.Container.Require<IGameResourceService>().AddGem(checked((int)amount));
        ShopFlights.Gems(purchaseButton?.Transform.Position ?? Transform.Position);
    }

    protected override void OnGrantedElsewhere()
    {
        HasX2Bonus = false;
        ShowAmount();
        base.OnGrantedElsewhere();
    }

    private void ShowAmount()
    {
        x2Container?.SetActive(HasX2Bonus);
        // This label shows what a claim pays now, the other the undoubled amount.
        if (gemstonesText is not null)
            gemstonesText.Text = (HasX2Bonus ? 2 * gemstones : gemstones).ToString(CultureInfo.InvariantCulture);
        if (gemstonesX2Text is not null)
            gemstonesX2Text.Text = gemstones.ToString(CultureInfo.InvariantCulture);
    }
}
