/*
 * Ties a gear offer to one dungeon: the service's trigger names a dungeon, and only a match with
 * the pack's own starts the delayed offer. The pieces and the power text are filled in BeforeInit,
 * from the pack's list.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Shop.Products;

namespace Fenmoorkin.Game.Shop.Offers;

/// <summary>A dungeon's gear offer, started when the dungeon is cleared to its last level; a newer dungeon's ends it.</summary>
public sealed class GearDungeonPackUI : TriggeredOfferUI
{
    internal List<GearItem> _gearItems = new();
    internal float _delayToShowOfferAfterTrigger = 2f;
    internal Label? _powerPlus;
    internal string _textFormat = "{1}{0} power";

    private readonly Action<DungeonName> _trigger;

    public GearDungeonPackUI() => _trigger = Offered;

    private GearDungeonOfferPurchase? Pack => _IAPProduct as GearDungeonOfferPurchase;

    /// <summary>
    /// None when the product is not a gear offer pack.
    /// </summary>
    public DungeonName DungeonName => Pack?.DungeonName ?? DungeonName.None;

    public override void EndOffer()
    {
        Service.AddShowedResourceOfferShowed(ProductID);
        base.EndOffer();
    }

    protected override void BeforeInit()
    {
        // Without a pack the list is empty, so every cell is hidden and the sum is 0.
        int sum = OfferCells.FillGear(_gearItems, Pack?.GearsList ?? []);
        if (_powerPlus is not null)
            _powerPlus.Text = OfferCells.PowerText(_textFormat, sum);
    }

    private void Offered(DungeonName dungeon)
    {
        // Another dungeon's trigger leaves this offer listening for its own.
        if (dungeon != DungeonName)
            return;
        Controller?.EndGearOffersBeforeCurrent(dungeon);
        // Listening stops before the delay, so a repeated trigger cannot queue a second start.
        StopListening();
        AfterDelay(_delayToShowOfferAfterTrigger, StartAndShow);
    }

    protected override void Subscribe(IIAPService service) => service.OnDungeonOfferTrigger += _trigger;

    protected override void Unsubscribe(IIAPService service) => service.OnDungeonOfferTrigger -= _trigger;
}
