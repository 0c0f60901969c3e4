using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Time;

namespace Fenmoorkin.Game.Shop.Offers;

/// <summary>
/// One offer of the shop root's lists. Setting it up makes its pop-up, its card in the carousel and its small button,
/// and for a timed offer the one countdown the three share.
/// </summary>
public class OfferItem
{
    internal IAProduct _product = new();
    internal bool _isLimitedOffer;
    internal int _offerTime;
    internal Template? popUpPrefab;
    internal Template? shopButtonPrefab;
    internal Template? offerButton;

    public IAProduct Product => _product;
    public IAPOpenCloseUI? PopUpUI { get; private set; }
    public OfferButton? OfferButton { get; private set; }
    public FromShopToUIButton? FromShopToUIButton { get; private set; }
    public InGameCoroutineTimer? Timer { get; private set; }

    public void Init(IAPUI controller)
    {
        World world = controller.World;
        PopUpUI = world.Pool.Spawn(popUpPrefab!, controller.OfferHolder).GetComponent<IAPOpenCloseUI>()!;
        PopUpUI.SetController(controller);
        if (_isLimitedOffer)
        {
            // At the scene's root, so the count runs whatever screen is hidden; the offer destroys it with the rest.
            Timer = new GameObject(world, "Countdown " + _product.idAndroid).AddComponent<InGameCoroutineTimer>();
            Timer.SetTotalTime(_offerTime);
            PopUpUI.SetTimer(Timer);
        }
        if (controller.ShopUI?.ScrollPacks is { } carousel)
        {
            FromShopToUIButton = world.Pool.Spawn(shopButtonPrefab!, carousel.ContentHolder).GetComponent<FromShopToUIButton>()!;
            carousel.RegisterButton(FromShopToUIButton);
            PopUpUI.SetUpFromShopButton(FromShopToUIButton, Timer);
        }
        OfferButton = world.Pool.Spawn(offerButton!, controller.SmallButtonsHolder).GetComponent<OfferButton>()!;
        PopUpUI.SetUpFromUIButton(OfferButton, Timer);
        InitPopupUI();
    }

    /// <summary>Destroys what the offer made.</summary>
    public void Destroy()
    {
        foreach (Component? made in (ReadOnlySpan<Component?>)[PopUpUI, OfferButton, FromShopToUIButton, Timer])
        {
            if (made is { IsAlive: true })
                made.GameObject.Destroy();
        }
    }

    protected virtual void InitPopupUI() => PopUpUI!.Init();
}
