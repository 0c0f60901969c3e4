using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Stats;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// The power number over an enemy and a marker comparing it with the steered figure's power; bosses and special
/// figures show fixed markers. Each spawn from the pool initialises it again, and death or despawn lets go of
/// the steered figure.
/// </summary>
public sealed class EnemyPowerUI : Behaviour
{
    internal Image? _main;
    internal Label? powerText;
    internal string textFormat = "{0}";

    /// <summary>0 normal, 1 stronger, 2 much stronger.</summary>
    internal List<Color> _textColorVariations = [];

    internal Image? _image;
    internal List<Sprite?> _difficultySprites = [];
    internal EnemyHpUI? _enemyHpUI;
    internal bool _BOSS;
    internal bool _Assistant;
    internal bool _mechanicalUISwitch;
    internal int index;
    internal bool _isManualPower;
    internal string _powerText = string.Empty;
    internal int _powerValue;
    internal bool _isDungeonBoss;

    private Character? _playerController;
    private Character? _enemyController;
    private CharacterStatsHolder? _holder;
    private float _hardnessCoefficient;
    private int _power;
    private bool _checksHeroStats;
    private bool _followsHeroStats;
    private Action? _check;
    private Action? _update;
    private Action<Character>? _unSubscribe;

    public int Power => _power;

    public void Init(CharacterStatsHolder holder, Character enemy, float hardnessCoefficient)
    {
        if (_mechanicalUISwitch)
        {
            SetPowerState(index);
            return;
        }
        UnSubscribe(enemy);
        _hardnessCoefficient = hardnessCoefficient;
        _holder = holder;
        _enemyController = enemy;
        _playerController = AllServices.Container.Require<IColliderHolder>().MainCharacter;
        if (_enemyHpUI is { IsPinned: false })
            _enemyHpUI.OffCanvas();
        UpdatePowerText();
        CheckPowerDifference();
        if (_playerController is not null)
        {
            _playerController.StatsHolder.OnStatsChanged += _check ??= CheckPowerDifference;
            _checksHeroStats = true;
        }
        enemy.OnCharacterDie += _unSubscribe ??= UnSubscribe;
        enemy.OnCharacterDespawn += _unSubscribe;
        UpdatePowerText();
    }

    public void UpdatePowerText()
    {
        if (_isManualPower)
        {
            _power = _powerValue;
            Write(string.IsNullOrEmpty(_powerText) ? _powerValue.ToString(System.Globalization.CultureInfo.InvariantCulture) : _powerText);
            return;
        }
        if (_holder is null)
            return;
        int computed = AllServices.Container.Require<IStaticDataService>().CalculateEnemyPower(_holder.GetDamage, _holder.MaxHealth, _hardnessCoefficient);
        _power = _isDungeonBoss ? DungeonBossPower(computed) : computed;
        Write(_power.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void CheckPowerDifference()
    {
        if (_BOSS)
        {
            ShowMarker(2, 2);
            return;
        }
        if (_Assistant)
        {
            ShowMarker(3, 0);
            // Once per binding: the check itself runs on every change of the hero's stats.
            if (!_followsHeroStats && _playerController is not null)
            {
                _playerController.StatsHolder.OnStatsChanged += _update ??= UpdatePowerText;
                _followsHeroStats = true;
            }
            return;
        }
        float ratio = Ratio(_power, _playerController?.StatsHolder.Power ?? 0);
        if (ratio <= 1f)
            HideMarker();
        else if (ratio <= 1.5f)
            ShowMarker(0, 1);
        else
            ShowMarker(1, 2);
    }

    public void SetPowerState(int state)
    {
        switch (state)
        {
            case 0:
                HideMarker();
                break;
            case 1:
                ShowMarker(0, 1);
                break;
            case 2:
                ShowMarker(1, 2);
                break;
            case 3:
                ShowMarker(2, 2);
                break;
        }
    }

    /// <summary>Lets go of the steered figure's stats and of the enemy's death and despawn.</summary>
    public void UnSubscribe(Character character)
    {
        if (_playerController is not null)
        {
            if (_checksHeroStats)
                _playerController.StatsHolder.OnStatsChanged -= _check;
            if (_followsHeroStats)
                _playerController.StatsHolder.OnStatsChanged -= _update;
        }
        _checksHeroStats = _followsHeroStats = false;
        if (_enemyController is not null)
        {
            _enemyController.OnCharacterDie -= _unSubscribe;
            _enemyController.OnCharacterDespawn -= _unSubscribe;
        }
    }

    /// <summary>The shown power of a dungeon boss: a third of its power to the nearest hundred (halves to even), plus 200.</summary>
    public static int DungeonBossPower(int computed) => (int)Math.Round(computed / 3 / 100d, MidpointRounding.ToEven) * 100 + 200;

    /// <summary>
    /// The enemy's power over the hero's. A hero without power is weaker than any enemy with some, and an
    /// enemy without power is no threat to it.
    /// </summary>
    public static float Ratio(int enemyPower, int heroPower) =>
        heroPower > 0 ? (float)enemyPower / heroPower : enemyPower > 0 ? float.PositiveInfinity : 0f;

    protected override void OnDestroy()
    {
        if (_enemyController is not null)
            UnSubscribe(_enemyController);
    }

    private void ShowMarker(int marker, int colour)
    {
        if (_image is not null)
        {
            _image.GameObject.SetActive(true);
            if (marker < _difficultySprites.Count)
                _image.Sprite = _difficultySprites[marker];
        }
        _main?.GameObject.SetActive(true);
        Colour(colour);
        _enemyHpUI?.NotHideHpBar(true);
    }

    private void HideMarker()
    {
        _image?.GameObject.SetActive(false);
        _main?.GameObject.SetActive(false);
        Colour(0);
        _enemyHpUI?.NotHideHpBar(false);
    }

    private void Colour(int colour)
    {
        if (powerText is not null && colour < _textColorVariations.Count)
            powerText.Color = _textColorVariations[colour];
    }

    private void Write(string shown)
    {
        if (powerText is not null)
            powerText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, textFormat, shown);
    }
}
