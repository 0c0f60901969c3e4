using System.Collections;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Network;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Shop.Products;

/// <summary>
/// A catalogue pack: taken only while online, granted at once. One grant pays once however many buttons of the pack
/// are alive: the pressed one grants the contents, the others only learn that the pack is granted.
/// </summary>
public abstract class IAPHandler : ShopProductHandler
{
    public const string ClaimCaption = "CLAIM";

    internal IAProduct? _product;

    /// <summary>There is no payment on this edition: the button offers the pack as a free claim.</summary>
    internal string claimText = ClaimCaption;

    private readonly Action<bool> _followConnection;
    private readonly IAProductHandler _granted;
    private readonly Action _iapInitialized;
    private readonly Action _refreshLabel;
    private IIAPService? _iapService;
    private IConnectionService? _connectionService;
    private ShopUI? _shopWindow;
    private bool _pressed;

    protected IAPHandler()
    {
        _followConnection = connected => canProcessPurchase = connected;
        _granted = OnProductPurchased;
        _iapInitialized = OnIAPInitialized;
        _refreshLabel = SetPriceText;
    }

    protected bool canProcessPurchase { get; private set; }

    public bool Purchased { get; private set; }

    public IAProduct? Product => _product;

    protected IIAPService IAPService => _iapService ?? AllServices.Container.Require<IIAPService>();

    protected static IAPData Purchases => SLS.Data.IAPData;

    protected bool IsRecordedPurchase => _product is not null && Purchases.PurchasedItems.Contains(_product.idAndroid);

    public override void Init()
    {
        if (_connectionService is null)
        {
            _connectionService = AllServices.Container.Require<IConnectionService>();
            _connectionService.OnConnectionChanged += _followConnection;
        }
        canProcessPurchase = _connectionService.InternetConnection;
        base.Init();
        if (_iapService is null)
        {
            _iapService = AllServices.Container.Require<IIAPService>();
            _iapService.OnProductPurchased += _granted;
            _iapService.OnInitializedE += _iapInitialized;
            StartCoroutine(FollowShopWindow());
        }
    }

    public virtual void SetProduct(IAProduct product) => _product = product;

    public virtual void OnIAPInitialized()
    {
        Log.Info("IAP core " + Name + " init");
        SetPriceText();
    }

    /// <summary>Makes the pack button take presses again.</summary>
    public void SetButtonInteractive()
    {
        if (purchaseButton is not null)
            purchaseButton.Interactable = true;
    }

    public override void Purchase()
    {
        if (!canProcessPurchase || _product is null)
            return;
        _pressed = true;
        try
        {
            IAPService.GrantPack(_product.idAndroid);
        }
        finally
        {
            _pressed = false;
        }
    }

    /// <summary>The base grant step: the pack is recorded, and saved, before the success step.</summary>
    public override void OnPurchaseSucceeded()
    {
        if (_product is not null)
            Purchases.AddPurchase(_product.idAndroid);
        base.OnPurchaseSucceeded();
    }

    public override void SetPriceText()
    {
        if (buttonText is not null)
            buttonText.Text = claimText;
    }

    public override void OnPurchaseFailed()
    {
    }

    /// <summary>The same pack was granted through another button: this one shows it as granted and pays nothing.</summary>
    protected virtual void OnGrantedElsewhere()
    {
        SetPriceText();
        RaisePurchaseSuccessfull();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_connectionService is not null)
            _connectionService.OnConnectionChanged -= _followConnection;
        if (_iapService is not null)
        {
            _iapService.OnProductPurchased -= _granted;
            _iapService.OnInitializedE -= _iapInitialized;
        }
        if (_shopWindow is not null)
            _shopWindow.OnShowed -= _refreshLabel;
    }

    private void OnProductPurchased(IAProduct product)
    {
        if (_product is null || product.idAndroid != _product.idAndroid)
            return;
        buttonFlicker?.StopFlicker();
        Purchased = true;
        if (_pressed)
            OnPurchaseSucceeded();
        else
            OnGrantedElsewhere();
    }

    // The handler may sit in the shop it waits for, which the factory keeps before setting it up.
    private IEnumerator FollowShopWindow()
    {
        IUIFactory screens = AllServices.Container.Require<IUIFactory>();
        while (screens.IAPUI?.ShopUI is null)
            yield return null;
        _shopWindow = screens.IAPUI.ShopUI;
        _shopWindow.OnShowed += _refreshLabel;
        Log.Info("IAP handler " + Name + " init");
    }
}
