/*
 * Turns the offer's configured drops into wallet resources and hands them to the pack just before
 * the pop-up is initialised.
 */
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Shop.Products;
using Fenmoorkin.Game.Stages;

namespace Fenmoorkin.Game.Shop.Offers;

/// <summary>A stage's resource offer: the resources its drop grants, found in the wallet's catalogues.</summary>
public sealed class OfferItemResourcePack : OfferItem
{
    internal SceneName sceneName;
    internal List<OfferDrop> _dropResources = new();

    public SceneName SceneName => sceneName;

    protected override void InitPopupUI()
    {
        if (PopUpUI!.IAPProduct is StageResourceOfferPurchase pack)
        {
            // The product and drop must be set before the base call, which runs the pop-up's Init;
            // another kind of product is left as it is.
            pack.SetProduct(_product);
            pack.SetDrop(Drop());
        }
        base.InitPopupUI();
    }

    private List<DropResources> Drop()
    {
        IGameResourceService wallet = AllServices.Container.Require<IGameResourceService>();
        var drop = new List<DropResources>();
        foreach (OfferDrop entry in _dropResources)
        {
            // An entry whose type the catalogue lacks is skipped, so the result may be shorter
            // than the configured list or empty. Amounts stay split: 50 per unit and 3 units are
            // shown as 150 by OfferCells.
            if (wallet.AllGameResources.GetResourceByType(entry.Resource) is { } resource)
                drop.Add(new DropResources { Resources = resource, DropPerUnit = entry.DropPerUnit, UnitsCount = entry.UnitsCount });
        }
        return drop;
    }
}
