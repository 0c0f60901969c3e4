/*
 * Pays a stage's one-time offer: SetDrop gives one list to both the card and its drop, and a
 * successful purchase runs the base's success step before the drop is set up and released at once.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Drops;

namespace Fenmoorkin.Game.Shop.Products;

/// <summary>A stage's resource offer: every resource of its drop straight into the wallet when claimed.</summary>
public sealed class StageResourceOfferPurchase : NonConsumableIAPHandler
{
    internal IAPDrop? _IAPDrop;
    internal List<DropResources> _dropResources = new();

    public IReadOnlyList<DropResources> DropResources => _dropResources;

    public void SetDrop(List<DropResources> drop)
    {
        _dropResources = drop;
        _IAPDrop?.SetResources(drop);
    }

    public override void OnPurchaseSucceeded()
    {
        base.OnPurchaseSucceeded();
        Log.Info("Purchase gems");
        // With no drop attached, the base's success step has still run, but nothing is paid here.
        if (_IAPDrop is null)
            return;
        _IAPDrop.Init();
        _IAPDrop.DropInstant();
    }
}
