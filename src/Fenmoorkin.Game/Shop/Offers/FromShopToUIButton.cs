/*
 * Links a shop card to its offer's pop-up: SetUIAndInit stores the pop-up, hooks its end event and
 * runs Init, which calls OnInit at once or, while the shop root is missing, from a coroutine. The
 * pop-up calls OnInit again when its offer starts, so an override must bear repeated calls.
 */
using System.Collections;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Time;
using Fenmoorkin.Game.Shop.Products;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Shop.Offers;

/// <summary>A card of the shop's carousel that opens its offer's pop-up, with the offer's countdown.</summary>
public class FromShopToUIButton : ShopProductHandler
{
    internal TimerUIOnUGUI? _timerUI;

    private readonly Action _offerEnded;
    private readonly Action<int> _tick;
    private IAPOpenCloseUI? _ui;
    private InGameCoroutineTimer? _timer;

    public FromShopToUIButton()
    {
        // The handlers are kept in fields so that OnDestroy removes the same delegates that were
        // added.
        _offerEnded = () => buttonFlicker?.StopFlicker();
        _tick = seconds => _timerUI?.SetTimeUINoHours(TimeSpan.FromSeconds(seconds));
    }

    public IAPOpenCloseUI? UI => _ui;

    public void SetUIAndInit(IAPOpenCloseUI ui)
    {
        _ui = ui;
        ui.OnOfferEnded += _offerEnded;
        Init();
    }

    public override void Init()
    {
        base.Init();
        if (AllServices.Container.Require<IUIFactory>().IAPUI is null)
            StartCoroutine(WaitForShop());
        else
            OnInit();
    }

    /// <summary>Opens the offer's pop-up: no click of its own, nothing taken.</summary>
    public override void OnButtonClick() => _ui?.Show();

    public void Activate(bool isActive)
    {
        if (isActive)
            buttonFlicker?.StartFlicker();
        else
            buttonFlicker?.StopFlicker();
        GameObject.SetActive(isActive);
    }

    /// <summary>
    /// Called only for a timed offer; the card never starts the timer, it only listens to its
    /// ticks.
    /// </summary>
    public void SetTimer(InGameCoroutineTimer timer)
    {
        _timer = timer;
        timer.OnTimerTick += _tick;
    }

    public override void SetPriceText()
    {
    }

    public override void OnPurchaseFailed()
    {
    }

    /// <summary>The card kinds fill their contents here, once the shop root exists.</summary>
    public virtual void OnInit()
    {
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The pop-up and the timer live on their own objects and may be destroyed first, so each
        // is checked before unhooking.
        if (_ui is { IsAlive: true })
            _ui.OnOfferEnded -= _offerEnded;
        if (_timer is { IsAlive: true })
            _timer.OnTimerTick -= _tick;
    }

    private IEnumerator WaitForShop()
    {
        // Checks once a frame, so OnInit runs on the first frame the root is found.
        IUIFactory screens = AllServices.Container.Require<IUIFactory>();
        while (screens.IAPUI is null)
            yield return null;
        OnInit();
    }
}
