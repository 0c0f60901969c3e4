using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Shop;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Props;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>
/// The finish room's optional chest, opened from its world button for a rewarded advertisement or for gems, in the
/// price mode every rewarded pack shares. Too few gems open the shop at its gems; no advertisement ready says so.
/// Its reveal pays, and the run goes on to the main chest.
/// </summary>
public sealed class RewardChest : DungeonChest
{
    internal OnEnterWorldSpaceButton? _onEnterButton;
    internal AddictionalWorldSpaceButton? _switchState;
    internal RectTransform? _canvas;
    internal RectTransform? _gemButton;
    internal RectTransform? _freeButton;
    internal Label? _gemPriceText;
    internal bool _free;
    internal int _gemPrice = 3;
    internal PopUpDamageDealData _popupTextSettings = new();
    internal GameObject? _priceLabel;

    private RewardPriceSwitch? _price;

    public RewardPriceSwitch Price => _price ??= new RewardPriceSwitch(GameObject, _canvas, _gemButton, _freeButton);

    /// <summary>Replaces the chest's set-up: its button opens it, not a touch.</summary>
    protected override void Start()
    {
        otherEffectsObject?.SetActive(false);
        if (_isLockedOnStart)
            state = 1;
        else
            MakeAvailable();
        if (_onEnterButton is { } button)
        {
            button.OnClick += TryShowRW;
            if (!_free && _switchState is { } toggle)
            {
                toggle.OnClick += SwitchState;
                button.OnEnterEvent += () => toggle.ActivateButton(true);
                button.OnExitEvent += () => toggle.ActivateButton(false);
                button.OnStayEvent += toggle.UpdatePosition;
            }
        }
        Price.Apply(SLS.Data.IAPData.RewardPackState);
        if (_gemPriceText is not null)
            _gemPriceText.Text = _gemPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SwitchState() => Price.Switch();

    /// <summary>The price over the chest goes and comes with its body.</summary>
    public override void HideAndShowVisual(bool show)
    {
        base.HideAndShowVisual(show);
        _priceLabel?.SetActive(show);
    }

    /// <summary>On, the open button listens to its zone again and shows; off, it and the price switch hide and it stops listening.</summary>
    public void ButtonToggle(bool on)
    {
        if (_onEnterButton is not { } button)
            return;
        if (on)
        {
            button.Activate();
            button.ActivateButton(true);
            return;
        }
        _switchState?.ActivateButton(false);
        button.ActivateButton(false);
        button.Inactivate();
    }

    public void TryShowRW()
    {
        if (_free)
        {
            OnShow(true);
            return;
        }
        switch (Price.Current)
        {
            case Core.Data.RewardPackState.Gem:
                if (AllServices.Container.Require<IGameResourceService>().TrySpendGem(_gemPrice))
                    Open();
                else
                    AllServices.Container.Require<IUIFactory>().IAPUI?.ShopUI?.ShowToGems();
                break;
            case Core.Data.RewardPackState.AD:
                IADService ads = AllServices.Container.Require<IADService>();
                if (ads.IsRewardedAdReady())
                    ads.ShowRewardedAd(DungeonAdPlacements.RewardChest, OnShow);
                else
                    AllServices.Container.Require<ITextPopUpService>().NoAdAvailable(_popupTextSettings, Transform);
                break;
        }
    }

    public void OnShow(bool watched)
    {
        if (watched)
            Open();
    }

    private void Open()
    {
        _switchState?.ActivateButton(false);
        if (_onEnterButton is { } button)
        {
            button.ActivateButton(false);
            button.Inactivate();
        }
        TryToOpen();
    }
}
