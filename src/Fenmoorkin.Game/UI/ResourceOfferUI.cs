using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.UI;

/// <summary>A resource cell of an offer: it shows the amount once and follows nothing.</summary>
public sealed class ResourceOfferUI : ResourceItemUI
{
    public override void Initialize(Sprite? icon, int currentAmount, ResourceItem resource)
    {
        SetIcon(icon, resource);
        SetTextInfo(currentAmount);
    }
}
