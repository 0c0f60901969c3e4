/*
 * Runs a stage's resource offer from its trigger to its end. The base Init calls BeforeInit to
 * fill the cells, then resumes an offer already started or subscribes to the level trigger.
 * Offered answers that trigger and opens the offer after a delay. EndOffer closes it, and the
 * ShowedOnceOffer record tells its first end from its second.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Shop.Products;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Shop.Offers;

/// <summary>
/// A stage's resource offer. It runs twice at most: after its tile's trigger, then once more from a full countdown
/// without the pop-up when it is next set up in a later run; its second end finishes it.
/// </summary>
public sealed class StageResourceOfferUI : TriggeredOfferUI
{
    internal float _delayToShowOfferAfterTrigger;
    internal Template? _resourceItemPrefab;
    internal Transform? _resourceSpawnHolder;

    private readonly Action<SceneName> _trigger;
    private List<ResourceItemUI> _resourceItemUis = new();

    public StageResourceOfferUI() => _trigger = Offered;

    public Template? ResourceItemPrefab => _resourceItemPrefab;

    /// <summary>
    /// A grant is passed on with a delay of zero instead of the base's one second.
    /// </summary>
    protected override float GrantDelay => 0f;

    public override void EndOffer()
    {
        Service.AddShowedResourceOfferShowed(ProductID);
        StopEndingOnTimer();
        RemoveTimer();
        IsStarted = false;
        RaiseOfferEnded();
        Hide();
        Card?.Activate(false);
        HideButtonAnimation();
        // The check must come before the record is added: the first end finds no entry, resets the
        // timer for a full second run and adds one, and the next end finds it and finishes the
        // offer.
        if (Offers.ShowedOnceOffer.Contains(ProductID))
        {
            Offers.AddToFinished(ProductID);
        }
        else
        {
            Timer?.StopTimer();
            Timer?.ResetData();
            Offers.AddShowedOnce(ProductID);
        }
        if (!Purchased)
            Controller?.EndOfferAndDestroy(ProductID);
    }

    protected override void BeforeInit()
    {
        if (_resourceItemPrefab is not null && _resourceSpawnHolder is not null && _IAPProduct is StageResourceOfferPurchase pack)
            _resourceItemUis = OfferCells.FillResources(World, _resourceItemPrefab, _resourceSpawnHolder, pack.DropResources, _resourceItemUis);
    }

    private void Offered(SceneName stage)
    {
        // Returning before StopListening keeps the subscription, so a trigger missed offline can
        // be followed by another.
        if (Offers.PurchasedItems.Contains(ProductID) || !Online)
            return;
        // Listening stops before the delay, so a second trigger during the wait cannot queue
        // another start.
        StopListening();
        AfterDelay(_delayToShowOfferAfterTrigger, () =>
        {
            Offers.AddStartedOffer(ProductID);
            StartOffer();
            Show();
        });
    }

    protected override void Subscribe(IIAPService service) => service.OnLevelOfferTrigger += _trigger;

    protected override void Unsubscribe(IIAPService service) => service.OnLevelOfferTrigger -= _trigger;
}
