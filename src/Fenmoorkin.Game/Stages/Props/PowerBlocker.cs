/*
 * Keeps a wall standing until the hero's power reaches a requirement that is worked out anew on
 * each load of the game state. Awake hooks OnLoad to the state machine; OnLoad settles the
 * requirement and its text, then follows the hero's stats through CheckPower. HideWall is the
 * other way out: a timed dissolve that ends by switching the same wall object off.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Stats;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.States;

namespace Fenmoorkin.Game.Stages.Props;

/// <summary>
/// A wall that bars the way while the hero's power is below its requirement, re-checked on every stats change;
/// with the remote switch off it dissolves at the level start and never checks.
/// </summary>
public sealed class PowerBlocker : Behaviour
{
    /// <summary>
    /// OnLoad appends the power after this text, so the size tag left open at the end applies to
    /// the number.
    /// </summary>
    public const string DefaultFormat = "REQUIRED\nPOWER\n\n<sprite=4>\n<size=150%>";
    public static readonly int DissolveValueId = MaterialProperty.ToId("_DissolveValue");

    internal GameObject? _wall;
    internal int power = 300;
    internal ShapeRenderer? _spriteRenderer;
    internal string _format = DefaultFormat;
    internal bool _manualChange;
    internal bool _changeFromRemote;
    internal bool _isAfterDungeon;
    internal DungeonName _dungeionName;
    internal bool _isTutorialDungeon;
    internal int _dungeonPowerPerChamp;
    internal bool showWall;

    private IGameStateMachine? _stateMachine;
    private CharacterStatsHolder? _stats;
    private Tween _dissolve;

    public int Power => power;
    public bool IsWallUp => _wall?.ActiveSelf == true;

    /// <summary>The requirement text on the wall.</summary>
    public string PowerText { get; private set; } = "";

    public float TextAlpha { get; private set; } = 1f;

    protected override void Awake()
    {
        _stateMachine = AllServices.Container.Require<IGameStateMachine>();
        _stateMachine.OnLoadGameState += OnLoad;
    }

    protected override void OnDestroy()
    {
        if (_stateMachine is not null)
            _stateMachine.OnLoadGameState -= OnLoad;
        Unsubscribe();
        _dissolve.Kill();
    }

    public void OnLoad()
    {
        IGameSettingsService settings = AllServices.Container.Require<IGameSettingsService>();
        if (_changeFromRemote)
        {
            // Missing remote balance counts as walls switched off, which ends in the dissolve
            // below.
            showWall = settings.RemoteBalanceConfig?.ShowRedWalls ?? false;
            if (!showWall)
            {
                HideWall(0.01f);
                return;
            }
        }
        // The hero counts as one fighter, so a missing or empty party still gives 1.
        int fighters = (AllServices.Container.Require<ICompanionParty>().CurrentAssistants?.Count ?? 0) + 1;
        if (_isAfterDungeon)
        {
            StageConfigData? row = settings.BalanceSettingsConfigs?.StageConfigDatas.Find(r => r.DungeonName == _dungeionName);
            if (row is null)
                Log.Error($"The power wall '{Name}' follows {_dungeionName}, which has no stage row; it keeps {power}.");
            else
                power = row.StartPower + row.CompleteMinCount * row.PowerPerDungeonLevel * fighters;
        }
        // Comes after the dungeon row, so with both flags set the tutorial value wins.
        if (_isTutorialDungeon)
            power = _dungeonPowerPerChamp * fighters;
        PowerText = $"{_format}{power} ";
        // In manual mode the text is refreshed, but showing the wall is left to callers of
        // CheckPower.
        if (_manualChange)
            return;
        // OnLoad can run again; without this the handler would be added twice or stay on an
        // earlier hero's stats.
        Unsubscribe();
        _stats = AllServices.Container.Require<IColliderHolder>().MainCharacter?.statsHolder;
        if (_stats is null)
        {
            Log.Warning($"The power wall '{Name}' found no hero stats to measure; it stays up.");
            CheckPower(0);
            return;
        }
        _stats.OnStatsChanged += CheckPower;
        CheckPower(_stats.Power);
    }

    public void CheckPower() => CheckPower(_stats?.Power ?? 0);

    /// <summary>
    /// Meeting the requirement is enough: with 300 needed, 299 keeps the wall and 300 removes it.
    /// </summary>
    public void CheckPower(int heroPower) => _wall?.SetActive(heroPower < power);

    /// <summary>Dissolves the wall and fades its text over the time, then takes the wall away.</summary>
    public void HideWall(float seconds)
    {
        _dissolve.Kill();
        ShapeRenderer? picture = _spriteRenderer;
        picture?.Material.SetFloat(DissolveValueId, 0f);
        // One tween drives both effects in opposite directions: at text alpha 0.25 the dissolve
        // value is 0.75.
        _dissolve = Tween.To(this, static w => w.TextAlpha, static (w, v) =>
            {
                w.TextAlpha = v;
                w._spriteRenderer?.Material.SetFloat(DissolveValueId, 1f - v);
            }, 0f, seconds)
            .OnComplete(() => _wall?.SetActive(false));
    }

    private void Unsubscribe()
    {
        if (_stats is not null)
            _stats.OnStatsChanged -= CheckPower;
        _stats = null;
    }
}
