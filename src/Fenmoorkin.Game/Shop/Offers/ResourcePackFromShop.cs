/*
 * Fills the shop card of a stage's resource offer with cells for its pack's DropResources, reading
 * the pack from the pop-up behind the card.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Shop.Products;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Shop.Offers;

/// <summary>A stage resource offer's card: the resources its pack gives.</summary>
public sealed class ResourcePackFromShop : FromShopToUIButton
{
    internal Transform? _resourceSpawnHolder;
    internal Template? _resourceItemPrefab;

    private List<ResourceItemUI> _resourceItemUis = new();

    public override void OnInit()
    {
        // Without a resource pack, template or holder, the current list stays as it is.
        if (UI?.IAPProduct is StageResourceOfferPurchase pack && _resourceItemPrefab is not null && _resourceSpawnHolder is not null)
            _resourceItemUis = OfferCells.FillResources(World, _resourceItemPrefab, _resourceSpawnHolder, pack.DropResources, _resourceItemUis);
    }
}
