/*
 * Opens the starter pack on its trigger, then stops listening; once recorded as started, it is
 * resumed by the base Init without showing the pop-up.
 */
namespace Fenmoorkin.Game.Shop.Offers;

/// <summary>The starter pack, offered once the first piece of gear is on.</summary>
public sealed class StarterPackOffer : TriggeredOfferUI
{
    private readonly Action _trigger;

    public StarterPackOffer() => _trigger = Activate;

    public override void Activate()
    {
        // Offline, the subscription stays, so a later trigger can still open the offer.
        if (!Online)
            return;
        StopListening();
        StartAndShow();
    }

    public override void Show()
    {
        _IAPProduct?.SetButtonInteractive();
        base.Show();
    }

    protected override void Subscribe(IIAPService service) => service.OnStarterPackOfferTrigger += _trigger;

    protected override void Unsubscribe(IIAPService service) => service.OnStarterPackOfferTrigger -= _trigger;
}
