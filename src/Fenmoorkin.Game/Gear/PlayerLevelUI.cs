using System.Globalization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Shop;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Gear;

/// <summary>
/// The experience bar of the head-up display. It shows the level service's experience and level: a level-up the
/// service made fills the bar to the end first, then the bar writes the new level, fills towards the leftover and
/// opens the perk window a second later, on real time. A perk left unchosen at the last run is offered again when
/// the bar starts.
/// </summary>
public sealed class PlayerLevelUI : Behaviour
{
    public const float PerkWindowDelay = 1f;

    internal Image? fillImage;
    internal Label? levelText;
    internal float fillTime = 0.6f;

    private readonly Action _experienceChanged;
    private readonly Action _filledToLevelUp;
    private readonly Action _showPerks;
    private IPlayerLevelService? _playerLevelService;
    private LevelUpUI? _levelUpUI;
    private Tween _fill;
    private Tween _perkDelay;
    private int _shownLevel;

    public PlayerLevelUI()
    {
        _experienceChanged = OnPlayerExperienceChanged;
        _filledToLevelUp = ShowLevelUp;
        _showPerks = ShowPerks;
    }

    public Image? FillImage => fillImage;

    public Label? LevelText => levelText;

    private IPlayerLevelService Levels => _playerLevelService ?? throw new InvalidOperationException("The experience bar has not been initialised.");

    public void Init()
    {
        Unsubscribe();
        _playerLevelService = AllServices.Container.Require<IPlayerLevelService>();
        _levelUpUI = _playerLevelService.LevelUpUI;
        _playerLevelService.OnExperienceChanged += _experienceChanged;
        _shownLevel = Levels.PlayerLevel;
        WriteLevel();
        if (Levels.PendingPerkLevel != 0)
            SchedulePerkWindow();
        OnPlayerExperienceChanged();
    }

    /// <summary>Fills towards the service's experience; a level the bar does not show yet is first filled to the end.</summary>
    public void OnPlayerExperienceChanged()
    {
        _fill.Kill();
        bool levelledUp = _shownLevel < Levels.PlayerLevel;
        if (fillImage is null)
        {
            if (levelledUp)
                ShowLevelUp();
            return;
        }
        _fill = levelledUp
            ? fillImage.TweenFillAmount(1f, fillTime).OnComplete(_filledToLevelUp)
            : fillImage.TweenFillAmount(Fraction(), fillTime);
    }

    protected override void OnDestroy()
    {
        _fill.Kill();
        _perkDelay.Kill();
        Unsubscribe();
    }

    private void ShowLevelUp()
    {
        _shownLevel = Levels.PlayerLevel;
        WriteLevel();
        SchedulePerkWindow();
        if (fillImage is not null)
            _fill = fillImage.TweenFillAmount(Fraction(), fillTime);
        AllServices.Container.Require<IADService>().ShowInterstitialAd(BrisvaneConfig.INT_LEVEL_UP, null);
    }

    /// <summary>One delayed call at a time: the window shows the levels still waiting in turn.</summary>
    private void SchedulePerkWindow()
    {
        if (_perkDelay.IsActive)
            return;
        _perkDelay = World.Tweens.DelayedCall(PerkWindowDelay, _showPerks, realTime: true);
    }

    /// <summary>While the hero's arrival holds the interface hidden the window would slow a game nobody can answer, so it waits.</summary>
    private void ShowPerks()
    {
        if (AllServices.Container.Require<IUIFactory>().RootUI is { GameObject.ActiveSelf: false })
        {
            _perkDelay = World.Tweens.DelayedCall(PerkWindowDelay, _showPerks, realTime: true);
            return;
        }
        _levelUpUI ??= Levels.LevelUpUI;
        _levelUpUI?.Show(Levels.PendingPerkLevel);
    }

    private float Fraction()
    {
        IPlayerLevelService levels = Levels;
        int need = levels.ExperienceToNextLevel;
        return need > 0 ? Math.Clamp(levels.PlayerExperience / (float)need, 0f, 1f) : 0f;
    }

    private void WriteLevel()
    {
        if (levelText is not null)
            levelText.Text = _shownLevel.ToString(CultureInfo.InvariantCulture);
    }

    private void Unsubscribe()
    {
        if (_playerLevelService is not null)
            _playerLevelService.OnExperienceChanged -= _experienceChanged;
    }
}
