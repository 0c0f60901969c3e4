using System.Globalization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Gear;

/// <summary>
/// The experience bar of the head-up display. It adds each opened tile's experience and fills towards the level's
/// need; when a fill ends it reads experience and need afresh, so tiles opened close together level up once per
/// threshold. A level-up opens the perk window a second later, on real time; a perk left unchosen at the last run is
/// offered again when the bar starts.
/// </summary>
public sealed class PlayerLevelUI : Behaviour
{
    public const float PerkWindowDelay = 1f;

    internal Image? fillImage;
    internal Label? levelText;
    internal float fillTime = 0.6f;

    private readonly Action<int> _tileOpened;
    private readonly Action _filled;
    private readonly Action _showPerks;
    private IPlayerLevelService? _playerLevelService;
    private LevelUpUI? _levelUpUI;
    private Tween _fill;
    private Tween _perkDelay;

    public PlayerLevelUI()
    {
        _tileOpened = AllLevelTiles_TileStateChanged;
        _filled = CheckLevelUp;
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
        _playerLevelService.OnTileOpened += _tileOpened;
        WriteLevel();
        if (Levels.PendingPerkLevel != 0)
            SchedulePerkWindow();
        OnPlayerExperienceChanged();
    }

    public void AllLevelTiles_TileStateChanged(int exp)
    {
        if (Levels.AddExperience(exp))
            OnPlayerExperienceChanged();
    }

    /// <summary>Fills towards the saved experience; a fill still running is replaced, and only the last one checks for a level-up.</summary>
    public void OnPlayerExperienceChanged()
    {
        _fill.Kill();
        if (fillImage is null)
            return;
        _fill = fillImage.TweenFillAmount(Fraction(), fillTime).OnComplete(_filled);
    }

    protected override void OnDestroy()
    {
        _fill.Kill();
        _perkDelay.Kill();
        Unsubscribe();
    }

    private void CheckLevelUp()
    {
        if (!Levels.TryLevelUp())
            return;
        SchedulePerkWindow();
        WriteLevel();
        // A leftover that covers the next step too waits for the next tile or start.
        _fill.Kill();
        if (fillImage is not null)
            _fill = fillImage.TweenFillAmount(Fraction(), fillTime);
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
            levelText.Text = Levels.PlayerLevel.ToString(CultureInfo.InvariantCulture);
    }

    private void Unsubscribe()
    {
        if (_playerLevelService is not null)
            _playerLevelService.OnTileOpened -= _tileOpened;
    }
}
