using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>A timed immunity: the effect types it lists are refused until it ends, after its duration of real time.</summary>
public abstract class ImmunityEffect(List<EffectType> effectTypes, float duration)
{
    private Tween _durationTween;
    private Character? _effectOwner;

    public List<EffectType> effectTypes { get; } = effectTypes;

    public event Action<ImmunityEffect>? OnEffectExit;

    public virtual void Init(Character character) =>
        _durationTween = Tween.DelayedCall(duration, Exit, realTime: true);

    public void ResetEffect()
    {
        _durationTween.Kill();
        if (_effectOwner is not null)
            Init(_effectOwner);
    }

    public ImmunityEffect InitOwner(Character owner)
    {
        _effectOwner = owner;
        return this;
    }

    public virtual void Exit() => OnEffectExit?.Invoke(this);
}
