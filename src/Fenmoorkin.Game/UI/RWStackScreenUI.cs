using Fenmoorkin.Game.PublisherKit;
using System.Globalization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Time;
using Fenmoorkin.Game.Shop;
using Fenmoorkin.Game.Stages;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// The full-screen offer of a resource pack: its icon, amount and gem price, taken for gems or for a rewarded
/// advertisement. While open it holds the game slowed almost to a stop through the time-scale owner, so closing gives
/// back whatever scale the owner says and leaves any other slow-down in place. Its fades and the slow-down run on real time.
/// </summary>
public sealed class RWStackScreenUI : Behaviour
{
    public const float SlowTimeScale = 0.01f;
    public const float SlowSeconds = 1f;
    public const float FadeSeconds = 0.5f;
    public const float NoAdsRise = 200f;
    public const float NoAdsSeconds = 1f;
    public const string RewardedPlacement = BrisvaneConfig.REW_LOOT_PACK;

    internal CanvasGroup? _canvasGroup;
    internal Button? _closeButton;
    internal Button? _fullScreenCloseButton;
    internal Image? _icon;
    internal Label? _text;
    internal Label? _gemPriceText;
    internal Button? _watchAdButton;
    internal Button? _purchaseButton;
    internal Label? _noAdsText;

    private readonly Action _hide;
    private readonly Action _watchAd;
    private readonly Action _purchase;
    private readonly Action<bool> _onShowRW;
    private readonly Action _release;
    private readonly Action _noAdsDone;
    private Tween _timeScaleTween;
    private bool _bound;
    private bool _adShowing;

    public RWStackScreenUI()
    {
        _hide = HideUI;
        _watchAd = WatchAd;
        _purchase = TryToPurchase;
        _onShowRW = OnShowRW;
        _release = () => GameTimeScale.Release(this);
        _noAdsDone = () => _noAdsText?.GameObject.SetActive(false);
    }

    public int price { get; private set; }

    public bool IsOpen { get; private set; }

    private Action? callbackOnPurchase { get; set; }

    public void Init()
    {
        HideUI();
        if (_bound)
            return;
        _bound = true;
        _watchAdButton?.OnClick.AddListener(_watchAd);
        _purchaseButton?.OnClick.AddListener(_purchase);
        _closeButton?.OnClick.AddListener(_hide);
        _fullScreenCloseButton?.OnClick.AddListener(_hide);
    }

    /// <summary>Shows the pack's resource, amount and price, and slows the game from its present scale to 0.01 over a second.</summary>
    public void SetAndOpenUI(DropResources drop, int price, Action callback)
    {
        callbackOnPurchase = callback;
        this.price = price;
        if (_icon is not null && drop.Resources is { } resource)
            _icon.Sprite = AllServices.Container.Require<IGameResourceService>().ResourceSprite(resource) ?? resource.IconSprite;
        if (_gemPriceText is not null)
            _gemPriceText.Text = price.ToString(CultureInfo.InvariantCulture);
        if (_text is not null)
            _text.Text = (drop.DropPerUnit * drop.UnitsCount).ToString(CultureInfo.InvariantCulture);
        _timeScaleTween.Kill();
        _timeScaleTween = GameTimeScale.RampHold(this, World.Time.TimeScale, SlowTimeScale, SlowSeconds);
        ShowUI();
    }

    public void ShowUI()
    {
        if (_canvasGroup is null)
            return;
        IsOpen = true;
        _noAdsText?.GameObject.SetActive(false);
        World.Tweens.Kill(_canvasGroup);
        _canvasGroup.Alpha = 0f;
        _canvasGroup.TweenFade(1f, FadeSeconds).SetRealTime();
        _canvasGroup.Interactable = true;
        _canvasGroup.BlocksRaycasts = true;
        if (_watchAdButton is not null)
            _watchAdButton.Interactable = true;
    }

    /// <summary>Fades out on real time; the slow-down ends when the fade does.</summary>
    public void HideUI()
    {
        if (_canvasGroup is null)
            return;
        IsOpen = false;
        _canvasGroup.Interactable = false;
        _canvasGroup.BlocksRaycasts = false;
        _timeScaleTween.Kill();
        World.Tweens.Kill(_canvasGroup);
        _canvasGroup.TweenFade(0f, FadeSeconds).SetRealTime().OnComplete(_release);
    }

    public void TryToPurchase()
    {
        AllServices.Container.Require<IAudioService>().UiClick();
        if (AllServices.Container.Require<IGameResourceService>().TrySpendGem(price))
        {
            callbackOnPurchase?.Invoke();
            return;
        }
        HideInstant();
        AllServices.Container.Require<IUIFactory>().IAPUI?.ShopUI?.ShowToGems();
    }

    /// <summary>A second press while an advertisement is showing asks for no other.</summary>
    public void WatchAd()
    {
        if (_adShowing)
            return;
        IADService ads = AllServices.Container.Require<IADService>();
        if (ads.IsRewardedAdReady(RewardedPlacement))
        {
            _adShowing = true;
            ads.ShowRewardedAd(RewardedPlacement, _onShowRW);
            return;
        }
        ShowNoAdsAvailable();
        if (_watchAdButton is not null)
            _watchAdButton.Interactable = false;
    }

    public void OnShowRW(bool success)
    {
        _adShowing = false;
        HideInstant();
        if (success)
            callbackOnPurchase?.Invoke();
    }

    /// <summary>The notice rises from the middle of the screen, fading out, on real time.</summary>
    public void ShowNoAdsAvailable()
    {
        if (_noAdsText is null)
            return;
        Transform notice = _noAdsText.Transform;
        World.Tweens.Kill(notice);
        World.Tweens.Kill(_noAdsText);
        notice.LocalPosition = System.Numerics.Vector3.Zero;
        _noAdsText.GameObject.SetActive(true);
        notice.TweenLocalMoveY(NoAdsRise, NoAdsSeconds).SetEase(Ease.Linear).SetRealTime().OnComplete(_noAdsDone);
        _noAdsText.Alpha = 1f;
        _noAdsText.TweenFade(0f, NoAdsSeconds).SetEase(Ease.Linear).SetRealTime();
    }

    /// <summary>A screen gone with its level must not leave the game slowed.</summary>
    protected override void OnDestroy()
    {
        _timeScaleTween.Kill();
        if (_canvasGroup is not null)
            World.Tweens.Kill(_canvasGroup);
        if (World.Current == World)
            GameTimeScale.Release(this);
    }

    private void HideInstant()
    {
        IsOpen = false;
        _timeScaleTween.Kill();
        if (_canvasGroup is not null)
        {
            World.Tweens.Kill(_canvasGroup);
            _canvasGroup.Interactable = false;
            _canvasGroup.BlocksRaycasts = false;
            _canvasGroup.Alpha = 0f;
        }
        GameTimeScale.Release(this);
    }
}
