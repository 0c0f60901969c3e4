using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Network;

namespace Fenmoorkin.Game.Shop.Offers;

/// <summary>
/// The pop-ups that listen to their trigger only until their offer starts: a started offer is picked up again at
/// once in the next level, and a grant waits a second before the pop-up goes.
/// </summary>
public abstract class TriggeredOfferUI : IAPOpenCloseUI
{
    public const float GrantDelaySeconds = 1f;

    private bool _subscribed;

    protected static bool Online => AllServices.Container.Require<IConnectionService>().InternetConnection;

    public override void Init()
    {
        BeforeInit();
        base.Init();
        if (Offers.StartedOffer.Contains(ProductID))
        {
            StartOffer();
            return;
        }
        _subscribed = true;
        Subscribe(Service);
        Card?.Activate(false);
    }

    public override void OnProductPurchased() => AfterDelay(GrantDelay, base.OnProductPurchased);

    protected virtual float GrantDelay => GrantDelaySeconds;

    /// <summary>Runs before the pop-up is set up: the kinds fill their contents.</summary>
    protected virtual void BeforeInit()
    {
    }

    protected abstract void Subscribe(IIAPService service);

    protected abstract void Unsubscribe(IIAPService service);

    protected void StopListening()
    {
        if (!_subscribed)
            return;
        _subscribed = false;
        Unsubscribe(Service);
    }

    /// <summary>Starts the offer, records it and shows the pop-up.</summary>
    protected void StartAndShow()
    {
        StartOffer();
        Offers.AddStartedOffer(ProductID);
        Show();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_subscribed && AllServices.Container.Single<IIAPService>() is { } service)
            Unsubscribe(service);
        _subscribed = false;
    }
}
