using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Shop;

/// <summary>
/// The game's advertising service over the kit's facade. An interstitial is announced by a 5-second countdown that
/// offers 10 gold: the gold is credited when the ad closes, the coins' flight only shows it, and the no-ads offer
/// follows. A rewarded ad's callback hears whether it was watched; the joystick is reset after it and a bonus is
/// reported only when it was earned. The no-ads flag is read from the save at every level entry.
/// </summary>
public sealed class ADService : IADService
{
    public const int CoinsPerLevel = 10;
    public const int InterDelay = 5;

    private readonly Action _onLoad;
    private bool _uiRequested;
    private bool _isNoAds;

    public ADService(IGameStateMachine stateMachine)
    {
        _onLoad = OnLoad;
        stateMachine.OnLoadGameState += _onLoad;
        AdCallbacks rewarded = BrisvaneAds.Sdk.Callbacks(AdFormat.Rewarded);
        rewarded.OnAdLoadedEvent += KeepAdInfo;
        rewarded.OnAdReceivedRewardEvent += KeepAdInfo;
    }

    public AdInfo? AdInfo { get; set; }

    public bool IsInterDelayPaused { get; private set; }

    private static IUIFactory Screens => AllServices.Container.Require<IUIFactory>();

    public void ShowBanner()
    {
        if (!_isNoAds)
            Brisvane.ShowBanner();
    }

    public void HideBanner()
    {
        Brisvane.StopBannerAutoRefresh();
        Brisvane.HideBanner();
    }

    public bool IsInterstitialAdReady(string placement) => Brisvane.InterstitialAvailable(placement);

    /// <summary>Nothing happens under no-ads, with no interstitial available, or while a countdown runs.</summary>
    public void ShowInterstitialAd(string placement, Action? onComplete)
    {
        if (_isNoAds || _uiRequested || !Brisvane.InterstitialAvailable(placement) || Screens.InterstitialDelayUI is not { } panel)
            return;
        _uiRequested = true;
        panel.ShowUI(InterDelay, CoinsPerLevel, () => OnCountdownEnd(placement, onComplete));
        // A countdown that starts under an open window waits for it like one the window opened over.
        if (IsInterDelayPaused)
            panel.PauseAdTimer(true);
    }

    public bool IsRewardedAdReady(string placement = "") => Brisvane.RewardedAvailable(placement);

    public void ShowRewardedAd(string placement, Action<bool> callback) =>
        Brisvane.ShowRewarded(placement, earned =>
        {
            callback(earned);
            ResetJoystick();
            if (earned)
                BrisvaneAdAnalytics.BonusClaimed();
        });

    public void DiscardIntersAndBanner()
    {
        _isNoAds = true;
        Brisvane.StopBannerAutoRefresh();
        Brisvane.HideBanner();
        Brisvane.NoAds();
        Screens.InterstitialDelayUI?.NoAds();
    }

    public void PauseInterDelay(bool pause)
    {
        IsInterDelayPaused = pause;
        AllServices.Container.Single<IUIFactory>()?.InterstitialDelayUI?.PauseAdTimer(pause);
    }

    /// <summary>The kit is told of a no-ads pack in the save too, so its banner and interstitials stay off whatever it remembers.</summary>
    private void OnLoad()
    {
        _uiRequested = false;
        _isNoAds = SLS.Data.IAPData.IsNoAdsPurchased;
        if (_isNoAds)
            Brisvane.NoAds();
    }

    /// <summary>An ad no longer available when the countdown ends shows nothing and pays nothing.</summary>
    private void OnCountdownEnd(string placement, Action? onComplete)
    {
        _uiRequested = false;
        if (!Brisvane.InterstitialAvailable(placement))
            return;
        Action onClose = onComplete ?? AddInterstitialGold;
        onClose += ResetJoystick;
        Brisvane.ShowInterstitial(placement, onClose);
    }

    private static void AddInterstitialGold()
    {
        AllServices services = AllServices.Container;
        services.Require<IGameResourceService>().AddGold(CoinsPerLevel);
        IUIFactory screens = services.Require<IUIFactory>();
        if (screens is { CoinsAnimator: { IsActiveAndEnabled: true } coins, InterstitialDelayUI: { CoinsSpawnTransform: { } from } })
            coins.AnimateCoins(from.Position, static () => { });
        services.Require<IAdOffer>().ShowAdOffer();
    }

    private static void ResetJoystick() => AllServices.Container.Single<IUIFactory>()?.Joystick?.ResetPosition();

    private void KeepAdInfo(string unit, AdInfo info) => AdInfo = info;
}
