using System.Globalization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Stages;

namespace Fenmoorkin.Game.Shop.Products;

/// <summary>
/// The no-ads pack: interstitials and the banner stop, and its gems and gold are paid. Before the first stage's
/// intro the extras arrive without a show; after it they fly to the counters. Either way the pack and the extras
/// are kept, and saved, at the claim.
/// </summary>
public sealed class RemoveAdsPurchase : NonConsumableIAPHandler
{
    internal int additionalGemsCount;
    internal int additionalCoinsCount;
    internal Label? additionalGemsText;
    internal Label? additionalCoinsText;

    public override void Init()
    {
        base.Init();
        Write(additionalGemsText, additionalGemsCount);
        Write(additionalCoinsText, additionalCoinsCount);
    }

    public override void SetPriceText()
    {
        if (IsRecordedPurchase)
            TurnButton(false);
        else
            base.SetPriceText();
    }

    public override void OnPurchaseSucceeded()
    {
        Purchases.SetNoAdsPurchased(true);
        AllServices.Container.Require<IADService>().DiscardIntersAndBanner();
        base.OnPurchaseSucceeded();
        IGameResourceService wallet = AllServices.Container.Require<IGameResourceService>();
        wallet.AddGem(additionalGemsCount);
        wallet.AddGold(additionalCoinsCount);
        SetPriceText();
        if (!FirstIntroShown)
            return;
        ShopFlights.Gems((additionalGemsText?.Transform ?? Transform).Position);
        ShopFlights.Coins((additionalCoinsText?.Transform ?? Transform).Position);
    }

    private static bool FirstIntroShown => SLS.Data.WorldData.PositionOnLevel is [{ IntroShowed: true }, ..];

    private static void Write(Label? label, int count)
    {
        if (label is not null)
            label.Text = count.ToString(CultureInfo.InvariantCulture);
    }
}
