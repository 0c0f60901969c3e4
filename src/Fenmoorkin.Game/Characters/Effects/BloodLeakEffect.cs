using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>
/// Bleeding: <c>tickCount</c> ticks of <c>ceil(damage x D)</c>, D being the owner's regular-hit damage at the tick;
/// each stack adds to every later tick and starts the count again. Ticks run on game time, so a slowed or paused
/// game (the perk window) slows the bleeding with everything else.
/// </summary>
public sealed class BloodLeakEffect : Effect
{
    private readonly BloodLeakEffectObject _asset;
    private readonly Action _tick;
    private readonly Action<Character> _onTargetDie;
    private Character? _target;
    private float _damage;
    private int _leftTick;
    private Tween _tickTween;
    private bool _isPlaying;

    public BloodLeakEffect(BloodLeakEffectObject asset)
        : base(asset.ID, asset.effectType)
    {
        _asset = asset;
        _damage = asset.damage;
        _tick = DealDamage;
        _onTargetDie = Character_OnCharacterDie;
    }

    public override event Action<Effect>? OnEffectExit;

    public float damage => _damage;
    public int leftTick => _leftTick;
    public bool isPlaying => _isPlaying;

    public override void Init(Character character)
    {
        _target = character;
        character.OnCharacterDie += _onTargetDie;
        _isPlaying = true;
        _leftTick = _asset.tickCount;
        DealDamage();
    }

    public override void AddStackingEffect()
    {
        _damage += _asset.damagePerStack;
        Refresh();
    }

    public void Refresh()
    {
        _leftTick = _asset.tickCount;
        DealDamage();
    }

    public override void Exit()
    {
        OnEffectExit?.Invoke(this);
        if (_target is not null)
            _target.OnCharacterDie -= _onTargetDie;
        _tickTween.Kill();
        _isPlaying = false;
    }

    private void DealDamage()
    {
        if (!_isPlaying || _target is null || effectOwner is null)
            return;
        _target.HealthSystem.ApplyDamage(MathF.Ceiling(_damage * effectOwner.StatsHolder.GetDamage), _asset.damageDealData, false);
        if (!_isPlaying)
            return;
        HandOut(_asset.onDamageEffects, effectOwner, _target);
        _leftTick--;
        if (_leftTick <= 0)
        {
            Exit();
            return;
        }
        _tickTween.Kill();
        _tickTween = Tween.DelayedCall(_asset.tickDelay, _tick).SetLink(_target.GameObject);
    }

    private void Character_OnCharacterDie(Character character) => Exit();
}
