using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.Core.Time;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>
/// A timed stat pack: adds its bonuses to the holder's buffs while its countdown runs. The countdown saves its
/// seconds left, so the pack goes on where it stopped when the hero applies its saved id again after a restart.
/// Its end is final and clears the saved id, timer and purchase. Its icons count down on the head-up display and the gear
/// screen until it ends, however it ends.
/// </summary>
public sealed class NoDeathEffect : Effect
{
    public const string EndedLog = "The no-death pack ended.";

    private readonly NoDeathEffectObject _asset;
    private readonly Action _exit;
    private Character? _target;
    private InGameCoroutineTimer? _timer;
    private bool _ended;
    private bool _isPlaying;

    public NoDeathEffect(NoDeathEffectObject asset)
        : base(asset.ID, asset.effectType)
    {
        _asset = asset;
        _exit = Exit;
    }

    public override event Action<Effect>? OnEffectExit;

    public bool isPlaying => _isPlaying;
    public InGameCoroutineTimer? Timer => _timer;

    /// <summary>The countdown lives under its holder, so it stops with the holder instead of counting twice after a reload.</summary>
    public override void Init(Character character)
    {
        _target = character;
        var timerObject = new GameObject(character.World, "Timer " + _asset.timerID);
        timerObject.Transform.SetParent(character.Transform, worldPositionStays: false);
        _timer = timerObject.AddComponent<InGameCoroutineTimer>();
        _timer.InitTimer(_asset.timerID, _asset.timerCount);
        _timer.OnTimerEnd += _exit;
        IUIFactory? ui = AllServices.Container.Single<IUIFactory>();
        foreach (Template icon in _asset.effectHUDIconTemplates)
        {
            ui?.PlayerHud?.RegisterEffect(icon, _timer);
            ui?.GearUI?.RegisterEffect(icon, _timer);
        }
        StatBonus buffs = character.StatsHolder.BuffBonusStats;
        foreach (BasicStat bonus in _asset.additionalBonuses)
            buffs.AddStat(bonus);
        _isPlaying = true;
        _timer.StartTimer();
    }

    public override void AddStackingEffect()
    {
    }

    /// <summary>Ends once. A fresh instance that never started (as a removal builds) has nothing to end.</summary>
    public override void Exit()
    {
        if (_ended || _target is null)
            return;
        _ended = true;
        StatBonus buffs = _target.StatsHolder.BuffBonusStats;
        foreach (BasicStat bonus in _asset.additionalBonuses)
            buffs.Remove(bonus);
        if (_timer is not null)
        {
            _timer.OnTimerEnd -= _exit;
            // A pack taken away early ends its count too, so its icons go.
            _timer.Finish();
            _timer.ResetData();
            _timer.GameObject.Destroy();
        }
        SaveData save = SLS.Data;
        save.ProgressData.SavedEffect.Remove(ID);
        save.IAPData.RemovePurchase(_asset.productID);
        SLS.InstantSaveDataWithType(SaveDataType.ProgressData);
        Log.Info(EndedLog);
        OnEffectExit?.Invoke(this);
        _isPlaying = false;
    }

    public override void StopEffect()
    {
        if (_timer is not null)
            _timer.OnTimerEnd -= _exit;
    }
}
