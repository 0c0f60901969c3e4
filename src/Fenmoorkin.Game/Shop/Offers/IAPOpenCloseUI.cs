/*
 * Runs an offer from set-up to removal, with the pop-up, the shop card and the small button
 * sharing one timer. The controller, timer, card and button are handed over first, then Init hooks
 * the events. StartOffer shows the buttons and starts the count. The timer's end leads to
 * EndOffer; a grant goes through OnProductPurchased and AnimatePurchase, which calls EndOffer too
 * but leaves removal to DestroyUI once the pop-up is hidden. Subclasses override these steps.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Time;
using Fenmoorkin.Game.Shop.Products;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Shop.Offers;

/// <summary>
/// An offer's pop-up with its pack: it waits for its trigger, starts the offer (the small button, the shop card and
/// the countdown, whose seconds carry across levels and runs), and ends it when time is up or the pack is granted.
/// The 3-D view is off while it is up.
/// </summary>
public abstract class IAPOpenCloseUI : OpenCloseUI
{
    internal IAPHandler? _IAPProduct;
    internal TimerUIOnUGUI? _timerUIOnUGUI;

    /// <summary>The body the show animation scales in.</summary>
    internal RectTransform? _holder;

    /// <summary>
    /// Delegates are made once, so each removal passes the very instance that was added.
    /// </summary>
    private readonly Action _endOffer;
    private readonly Action _removeTimer;
    private readonly Action<int> _tick;
    private readonly Action _removeSubscribes;
    private readonly Action _granted;
    private readonly Action _destroyUI;
    private bool _levelHooked;
    /// <summary>
    /// True only while this pop-up holds the main camera off.
    /// </summary>
    private bool _cameraOff;

    protected IAPOpenCloseUI()
    {
        _endOffer = EndOffer;
        _removeTimer = RemoveTimer;
        _tick = seconds => _timerUIOnUGUI?.SetTimeUINoHours(TimeSpan.FromSeconds(seconds));
        _removeSubscribes = RemoveSubscribes;
        _granted = OnProductPurchased;
        _destroyUI = DestroyUI;
    }

    public event Action? OnAnimationEnded;
    public event Action? OnOfferEnded;

    public IAPHandler? IAPProduct => _IAPProduct;
    public InGameCoroutineTimer? Timer { get; private set; }
    public FromShopToUIButton? Card { get; private set; }
    public OfferButton? SmallButton { get; private set; }
    public bool IsTimeLimited { get; private set; }
    public bool Purchased { get; protected set; }
    public bool IsStarted { get; protected set; }

    protected bool isInited { get; private set; }
    protected bool ButtonShown { get; set; }
    protected IAPUI? Controller { get; private set; }
    protected string ProductID => _IAPProduct?.Product?.idAndroid ?? string.Empty;
    protected static IAPData Offers => SLS.Data.IAPData;
    protected static IIAPService Service => AllServices.Container.Require<IIAPService>();

    public void SetController(IAPUI controller) => Controller = controller;

    /// <summary>
    /// Must come before the card and button set-up and before Init, as all three hook the timer
    /// only when IsTimeLimited is set.
    /// </summary>
    public void SetTimer(InGameCoroutineTimer timer)
    {
        Timer = timer;
        IsTimeLimited = true;
    }

    public void SetUpFromShopButton(FromShopToUIButton card, InGameCoroutineTimer? timer)
    {
        Card = card;
        card.SetUIAndInit(this);
        if (IsTimeLimited && timer is not null)
            card.SetTimer(timer);
    }

    public void SetUpFromUIButton(OfferButton button, InGameCoroutineTimer? timer)
    {
        SmallButton = button;
        ReInitButton(button.Button);
        if (IsTimeLimited && timer is not null)
            button.SetTimer(timer);
    }

    public override void Init()
    {
        if (IsTimeLimited && Timer is not null)
        {
            Timer.OnTimerEnd += _endOffer;
            Timer.OnTimerEnd += _removeTimer;
            Timer.OnTimerTick += _tick;
        }
        if (!_levelHooked)
        {
            // The scene event belongs to the loader, not to this object, so the flag keeps it
            // hooked once and tells OnDestroy to release it.
            _levelHooked = true;
            SceneLoader.OnLevelStartLoading += _removeSubscribes;
        }
        if (_IAPProduct is not null)
            _IAPProduct.OnPurchaseSuccessfull += _granted;
        base.Init();
        HideButton();
        _IAPProduct?.Init();
        isInited = true;
    }

    /// <summary>
    /// A pack already among the purchased items gets no small button.
    /// </summary>
    public override bool CanShowButton() => !Offers.PurchasedItems.Contains(ProductID);

    public override void Show()
    {
        base.Show();
        // Read after the base call, so the camera goes off only if the pop-up really is up, and a
        // second Show does not switch it again.
        if (IsShowed && !_cameraOff)
            SetMainCamera(false);
    }

    public override void Hide()
    {
        base.Hide();
        if (_cameraOff)
            SetMainCamera(true);
    }

    public override void SetAvailable(bool value)
    {
        base.SetAvailable(value);
        // ButtonShown outlives the hiding, so a running offer gets its button back when it becomes
        // available again.
        if (!value)
            HideButton();
        else if (ButtonShown)
            ShowButton(false);
    }

    public override void AnimateShow()
    {
        if (_holder is null)
            return;
        // An earlier scale tween is stopped first, or two would drive the same scale; the body
        // then grows in height from 0 to 1 over half a second.
        World.Tweens.Kill(_holder);
        _holder.LocalScale = new System.Numerics.Vector3(1f, 0f, 1f);
        _holder.TweenScale(1f, 0.5f).SetEase(Ease.OutBack, 0.7f);
    }

    public virtual void RemoveSubscribes()
    {
        // Reached from level loading, DestroyUI and OnDestroy, so it may run more than once;
        // removing a handler that is already gone does nothing. The timer is a separate object and
        // may be dead by then.
        if (!isInited || !IsTimeLimited || Timer is not { IsAlive: true } timer)
            return;
        timer.OnTimerEnd -= _endOffer;
        timer.OnTimerEnd -= _removeTimer;
        timer.OnTimerTick -= _tick;
    }

    /// <summary>Drops a real-time timer record kept under the pack's identifier.</summary>
    public virtual void RemoveTimer()
    {
        List<IRLTimerData> timers = SLS.Data.BaseData.TimersData;
        // Saves only when a record was actually removed.
        if (timers.RemoveAll(t => t.ID == ProductID) > 0)
            SLS.InstantSaveDataWithType(SaveDataType.BaseData);
    }

    public virtual void StartOffer()
    {
        IsStarted = true;
        ShowButton(false);
        ButtonShown = true;
        Card?.Activate(true);
        // Refills the card, since the pack's contents may have changed since it was first set up.
        Card?.OnInit();
        if (!IsTimeLimited || Timer is null)
            return;
        // The timer gets its identifier and total before it starts; an offer without a limit has
        // already returned above.
        Timer.InitTimer(ProductID, Timer.TimerTotal);
        Timer.StartTimer();
    }

    public virtual void EndOffer()
    {
        // Unhooked first, so the timer cannot end the same offer again.
        StopEndingOnTimer();
        RemoveTimer();
        IsStarted = false;
        Hide();
        OnOfferEnded?.Invoke();
        Card?.Activate(false);
        HideButtonAnimation();
        Offers.AddToFinished(ProductID);
        // After a grant the objects must outlast the hiding, so DestroyUI makes this call instead.
        if (!Purchased)
            Controller?.EndOfferAndDestroy(ProductID);
    }

    /// <summary>The base trigger reaction: the offer starts, is recorded as started and its pop-up shows.</summary>
    public virtual void Activate()
    {
        StartOffer();
        Offers.AddStartedOffer(ProductID);
    }

    /// <summary>The pack is granted: the offer ends and its objects go once the pop-up has hidden.</summary>
    public virtual void OnProductPurchased()
    {
        HideButton();
        AnimatePurchase(OnPurchase);
    }

    public virtual void OnPurchase()
    {
    }

    public virtual void AnimatePurchase(Action onAnimationComplete)
    {
        // Set before EndOffer, which reads it to decide whether to have the offer destroyed right
        // away.
        Purchased = true;
        EndOffer();
        OnHidden += _destroyUI;
        onAnimationComplete();
    }

    public virtual void DestroyUI()
    {
        // Unhooks itself first, so one hiding leads to one clean-up.
        OnHidden -= _destroyUI;
        OnAnimationEnded?.Invoke();
        Controller?.HideShopAndFaderUI();
        Controller?.EndOfferAndDestroy(ProductID);
        RemoveSubscribes();
    }

    /// <summary>Game-time delays are whole seconds, taken up.</summary>
    protected void AfterDelay(float seconds, Action then)
    {
        // A delay of 0.1 waits 1 second and 2 waits 2; zero or less runs the action at once,
        // within this call.
        float whole = MathF.Ceiling(seconds);
        if (whole <= 0f)
            then();
        else
            World.Tweens.DelayedCall(whole, () =>
            {
                // The delayed call belongs to the world's tweens and can outlast the pop-up, so a
                // destroyed one does nothing.
                if (IsAlive)
                    then();
            });
    }

    protected void RaiseOfferEnded() => OnOfferEnded?.Invoke();

    protected void StopEndingOnTimer()
    {
        // Only the ending is unhooked here; ticks go on reaching the label until RemoveSubscribes.
        if (IsTimeLimited && Timer is { IsAlive: true } timer)
            timer.OnTimerEnd -= _endOffer;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_levelHooked)
            SceneLoader.OnLevelStartLoading -= _removeSubscribes;
        if (_IAPProduct is not null)
            _IAPProduct.OnPurchaseSuccessfull -= _granted;
        RemoveSubscribes();
        // A pop-up destroyed while up would otherwise leave the 3-D view off.
        if (_cameraOff)
            SetMainCamera(true);
    }

    // Only what this pop-up turned off is turned back on, so a screen under it keeps its own camera state.
    private void SetMainCamera(bool enabled)
    {
        _cameraOff = !enabled;
        if (AllServices.Container.Single<ICameraControllerService>()?.MainCamera is { } camera)
            camera.Enabled = enabled;
    }
}
