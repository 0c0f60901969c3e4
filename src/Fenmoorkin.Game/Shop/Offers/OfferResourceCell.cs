using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Shop.Offers;

/// <summary>A resource cell of an offer: the amount the pack gives, not the wallet's, so it does not follow the wallet.</summary>
public sealed class OfferResourceCell : ResourceItemUI
{
    public override void Initialize(Sprite? icon, int currentAmount, ResourceItem resource)
    {
        SetIcon(icon, resource);
        SetTextInfo(currentAmount);
    }
}
