using Fenmoorkin.Engine;
using Fenmoorkin.Game.Shop.Offers;

namespace Fenmoorkin.Autoplay;

/// <summary>Closes a shown offer with its close button: the autoplay buys nothing, and an open offer holds the hero.</summary>
public static class OfferDecliner
{
    public static void Decline(World world)
    {
        foreach (IAPOpenCloseUI offer in world.FindAll<IAPOpenCloseUI>())
        {
            if (offer.IsShowed && offer.exitButton is { Interactable: true } close && close.GameObject.ActiveInHierarchy)
                world.Input.Tap(close);
        }
    }
}
