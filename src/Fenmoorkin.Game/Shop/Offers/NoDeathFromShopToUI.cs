using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Shop.Products;

namespace Fenmoorkin.Game.Shop.Offers;

/// <summary>The no-death pack's card: the pieces of its current draw.</summary>
public sealed class NoDeathFromShopToUI : FromShopToUIButton
{
    internal List<GearItem> _gearItems = new();

    public override void OnInit()
    {
        if (UI?.IAPProduct is NoDeathPackPurchase pack)
            OfferCells.FillGear(_gearItems, pack.GearsList);
    }
}
