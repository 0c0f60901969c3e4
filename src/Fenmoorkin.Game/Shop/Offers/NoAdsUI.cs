/*
 * Waits for the service's ad trigger, then stops listening and starts and shows the offer after
 * the delay.
 */
namespace Fenmoorkin.Game.Shop.Offers;

/// <summary>The no-ads offer, shown a moment after an interstitial's gold.</summary>
public sealed class NoAdsUI : TriggeredOfferUI
{
    internal float _delayToShowOfferAfterInetestitial = 2f;

    private readonly Action _trigger;

    public NoAdsUI() => _trigger = Activate;

    public override void Activate()
    {
        // Returns before StopListening, so a trigger that comes while offline does not use up the
        // offer.
        if (!Online)
            return;
        StopListening();
        AfterDelay(_delayToShowOfferAfterInetestitial, StartAndShow);
    }

    protected override void Subscribe(IIAPService service) => service.OnAdOfferTrigger += _trigger;

    protected override void Unsubscribe(IIAPService service) => service.OnAdOfferTrigger -= _trigger;
}
