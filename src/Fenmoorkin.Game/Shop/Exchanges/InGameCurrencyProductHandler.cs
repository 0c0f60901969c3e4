using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Extensions;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Shop.Products;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Shop.Exchanges;

/// <summary>
/// A button priced in gems, the one currency the exchanges take. The reward is credited, and saved, when the gems
/// are spent; the icons only show it.
/// </summary>
public abstract class InGameCurrencyProductHandler : ShopProductHandler
{
    internal Image? currencyIcon;
    internal ulong hardPrice;
    internal string _onPurchaseFailText = string.Empty;

    public ulong HardPrice => hardPrice;

    public override void SetPriceText()
    {
        if (buttonText is not null)
            buttonText.Text = TextAndLargeNumbersFormater.FormatNumber(hardPrice, "N0", "N2");
    }

    public override void OnPurchaseFailed()
    {
        AllServices.Container.Require<ITextPopUpService>().UIPopUpText(popUpTextInfo, Transform, _onPurchaseFailText);
        AllServices.Container.Require<IUIFactory>().IAPUI?.ShopUI?.ScrollToGems();
    }

    /// <summary>
    /// Spends the price when the wallet holds it. A price the wallet could never hold fails like any other shortage,
    /// rather than being cut to a count that could pay the player.
    /// </summary>
    protected static bool TrySpend(ulong price) =>
        price <= int.MaxValue && AllServices.Container.Require<IGameResourceService>().TrySpendGem((int)price);
}
