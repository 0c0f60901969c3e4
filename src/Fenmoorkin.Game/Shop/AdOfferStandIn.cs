namespace Fenmoorkin.Game.Shop;

/// <summary>Answers the advertising facade until the shop's offers take the no-ads offer: nothing is offered.</summary>
public sealed class AdOfferStandIn : IAdOffer
{
    public void ShowAdOffer()
    {
    }
}
