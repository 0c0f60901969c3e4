using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Shop.Products;

/// <summary>
/// The object behind one pack button: it wires the button once the shop service is ready, keeps the label up to
/// date and takes the offer when pressed.
/// </summary>
public abstract class ShopProductHandler : Behaviour
{
    internal Button? purchaseButton;
    internal UIFlicker? buttonFlicker;
    internal Label? buttonText;
    internal PopUpDamageDealData popUpTextInfo = new();

    private readonly Action _click;
    private readonly Action _wire;
    private IIAPService? _waitedService;

    protected ShopProductHandler()
    {
        _click = OnButtonClick;
        _wire = WireButton;
    }

    public event Action? OnPurchaseSuccessfull;

    protected bool isInited { get; private set; }

    public Button? PurchaseButton => purchaseButton;

    public Label? ButtonText => buttonText;

    /// <summary>Starts the button's shine, then wires the button once the shop service is ready.</summary>
    public virtual void Init()
    {
        buttonFlicker?.StartFlicker();
        IIAPService shop = AllServices.Container.Require<IIAPService>();
        if (shop.Initialized)
        {
            WireButton();
            return;
        }
        if (_waitedService is null)
        {
            _waitedService = shop;
            shop.OnInitializedE += _wire;
        }
    }

    public virtual void OnButtonClick()
    {
        AllServices.Container.Require<IAudioService>().UiClick();
        Purchase();
    }

    public virtual void Purchase()
    {
    }

    public abstract void SetPriceText();

    /// <summary>The success step: listeners hear of it and the steered figure sparkles.</summary>
    public virtual void OnPurchaseSucceeded()
    {
        RaisePurchaseSuccessfull();
        AllServices.Container.Require<IColliderHolder>().MainCharacter?.VisualEffectController?.PlayOnPurchaseParticle();
    }

    public abstract void OnPurchaseFailed();

    protected void RaisePurchaseSuccessfull() => OnPurchaseSuccessfull?.Invoke();

    protected override void OnDestroy()
    {
        if (_waitedService is not null)
            _waitedService.OnInitializedE -= _wire;
        _waitedService = null;
        purchaseButton?.OnClick.RemoveListener(_click);
    }

    // Wired once: a later set-up only refreshes the label.
    private void WireButton()
    {
        if (_waitedService is not null)
        {
            _waitedService.OnInitializedE -= _wire;
            _waitedService = null;
        }
        if (!isInited)
        {
            isInited = true;
            purchaseButton?.OnClick.AddListener(_click);
        }
        SetPriceText();
    }
}
