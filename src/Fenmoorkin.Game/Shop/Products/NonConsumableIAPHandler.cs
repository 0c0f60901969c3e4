namespace Fenmoorkin.Game.Shop.Products;

/// <summary>A pack granted once: once recorded, a press grants nothing more.</summary>
public abstract class NonConsumableIAPHandler : IAPHandler
{
    public const string PurchasedCaption = "Purchased";

    internal string purchasedText = PurchasedCaption;

    public override void Purchase()
    {
        if (!IsRecordedPurchase)
            base.Purchase();
    }

    /// <summary>On: the label refreshed and the shine running; off: the button reads as purchased and takes no press.</summary>
    public void TurnButton(bool on)
    {
        if (buttonFlicker is null)
            return;
        if (on)
        {
            SetPriceText();
            buttonFlicker.StartFlicker();
            return;
        }
        if (buttonText is not null)
            buttonText.Text = purchasedText;
        if (purchaseButton is not null)
            purchaseButton.Interactable = false;
        buttonFlicker.StopFlicker();
    }
}
