using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Extensions;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Shop;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Base;

/// <summary>
/// The timer-skip window of a building: an advertisement takes a skip's seconds off its running timer, gems finish
/// it now (three per skip's worth left, rounded half to even, at least one; free in the tutorial). It closes once
/// nothing runs there any more, and a gem press then spends nothing.
/// </summary>
public sealed class SkipCraftUI : PopUpUI
{
    public const string RewardedPlacement = "rew_skip_craft_timer";
    public const int GemsPerSkip = 3;
    public const string GemGlyph = "<sprite=7>";

    internal Label? _buildingName;
    internal Label? _timeLeftText;
    internal Label? _gemPriceText;
    internal Label? _skipAdTime;
    internal Image? _fillImage;
    internal Image? _resouceIcon;
    internal Button? _skipWithAd;
    internal Button? _skipWithGems;

    private Building? _currentBuilding;
    private int _gemPrice;
    private bool _tutorial;

    public Button? SkipGems => _skipWithGems;
    public Building? CurrentBuilding => _currentBuilding;
    public int GemPrice => _gemPrice;
    public string PriceText => _gemPriceText?.Text ?? "";
    public string AdText => _skipAdTime?.Text ?? "";

    /// <summary>Gems to finish a timer with <paramref name="remainSeconds"/> left.</summary>
    public static int PriceOf(double remainSeconds, double secondsPerAd)
    {
        int skips = (int)MathF.Round((float)(remainSeconds / secondsPerAd), MidpointRounding.ToEven);
        return Math.Max(GemsPerSkip * skips, 1);
    }

    public override void Init()
    {
        base.Init();
        _skipWithAd?.OnClick.AddListener(SkipWithAd);
        _skipWithGems?.OnClick.AddListener(SkipWithGems);
    }

    public void Open(Building building) => Bind(building, tutorial: false);

    /// <summary>The craft tutorial's skip: the gem button finishes the job for free.</summary>
    public void OpenTutorial(Building building) => Bind(building, tutorial: true);

    public void SetAmount()
    {
        if (_currentBuilding is not { } building)
            return;
        double remain = building.UpdateRemainTime();
        _gemPrice = _tutorial ? 0 : PriceOf(remain, SecondsPerAd);
        if (_gemPriceText is not null)
            _gemPriceText.Text = _tutorial ? "FREE" : _gemPrice + GemGlyph;
        if (_timeLeftText is not null)
            _timeLeftText.Text = remain > BaseTimerTexts.NoInternetAbove ? BaseTimerTexts.NoInternet : "SKIP <color=green>" + remain.FormatedDateTime() + "</color>";
        if (_fillImage is not null)
            _fillImage.FillAmount = building.UpdateProgress();
    }

    public void SkipWithAd()
    {
        if (_currentBuilding is not { } building || !IsRunning(building))
        {
            Close();
            return;
        }
        AllServices.Container.Require<IADService>().ShowRewardedAd(RewardedPlacement, watched =>
        {
            if (!watched || _currentBuilding != building)
                return;
            if (building.SpeedUp(false).Count > 0)
                Close();
            else
                SetAmount();
        });
    }

    public void SkipWithGems()
    {
        if (_currentBuilding is not { } building || !IsRunning(building))
        {
            Close();
            return;
        }
        if (!AllServices.Container.Require<IGameResourceService>().TrySpendGem(_gemPrice))
            return;
        building.SpeedUp(true);
        Close();
    }

    public override void Hide()
    {
        Unbind();
        base.Hide();
    }

    protected override void OnDestroy()
    {
        Unbind();
        base.OnDestroy();
    }

    /// <summary>Something runs there: a craft job, or an idle store still filling.</summary>
    public static bool IsRunning(Building building) => building switch
    {
        CraftBuilding craft => craft.IsInProgress(),
        IdleBuilding idle => idle.CraftingRoutines is { Ended: false },
        _ => false,
    };

    private void Bind(Building building, bool tutorial)
    {
        Unbind();
        _currentBuilding = building;
        _tutorial = tutorial;
        building.OnTickUpdate += SetAmount;
        building.OnChange += CloseCheck;
        if (_buildingName is not null)
            _buildingName.Text = building.BuildingSettings.BuildingName;
        if (_resouceIcon is not null)
            _resouceIcon.Sprite = building.GetProgressRes()?.ResourceItem.IconSprite;
        if (_skipAdTime is not null)
            _skipAdTime.Text = "SKIP " + ((int)SecondsPerAd).FormatedTextString();
        // Asked for a building, it opens over the building's window it is asked from.
        showOverlapping = true;
        Show();
        SetAmount();
    }

    private void CloseCheck()
    {
        if (_currentBuilding is { } building && !IsRunning(building))
            Close();
        else
            SetAmount();
    }

    // A window that is up leaves through Hide: hidden at once it would stay counted as up, and the hero would stay
    // held after the building's window closed.
    private void Close() => Hide();

    private void Unbind()
    {
        if (_currentBuilding is not { } building)
            return;
        building.OnTickUpdate -= SetAmount;
        building.OnChange -= CloseCheck;
        _currentBuilding = null;
    }

    private static double SecondsPerAd => AllServices.Container.Require<Core.Settings.IStaticDataService>().RemoteBalanceConfig.SecondsSkipPerAd;
}
