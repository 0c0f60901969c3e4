/*
 * Waits for the shop service to ask for this offer's own companion, then starts and shows the
 * offer.
 */
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Shop.Offers;

/// <summary>A companion's offer, for the companion a scene asks for.</summary>
public sealed class AssistantOfferIAPUI : TriggeredOfferUI
{
    internal AssistantType _assistantType;

    private readonly Action<AssistantType> _trigger;

    public AssistantOfferIAPUI() => _trigger = Offered;

    public AssistantType AssistantType => _assistantType;

    private void Offered(AssistantType kind)
    {
        // A trigger that comes offline or names another companion is ignored without ending the
        // listening, so a later one can still match.
        if (!Online || kind != _assistantType)
            return;
        StopListening();
        StartAndShow();
    }

    protected override void Subscribe(IIAPService service) => service.OnAssistantOfferTrigger += _trigger;

    protected override void Unsubscribe(IIAPService service) => service.OnAssistantOfferTrigger -= _trigger;
}
