using Fenmoorkin.Engine;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Shop.Products;

namespace Fenmoorkin.Game.Shop.Offers;

/// <summary>A gear offer's card: its pieces and how much they add to what is worn, written short.</summary>
public sealed class DungeonFromShopToUI : FromShopToUIButton
{
    internal List<GearItem> _gearItems = new();
    internal Label? _powerPlus;
    internal string _textFormat = "{1}{0} power";

    public override void OnInit()
    {
        if (UI?.IAPProduct is not GearDungeonOfferPurchase pack)
            return;
        int sum = OfferCells.FillGear(_gearItems, pack.GearsList);
        if (_powerPlus is not null)
            _powerPlus.Text = OfferCells.PowerText(_textFormat, sum, shortNumber: true);
    }
}
