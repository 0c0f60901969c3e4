using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>A timed immunity: the effect types it lists are refused until it ends, after its duration of real time.</summary>
public abstract class ImmunityEffect(List<EffectType> effectTypes, float duration)
{
    private Tween _durationTween;
    private Character? _effectOwner;
    private Action? _exit;

    public List<EffectType> effectTypes { get; } = effectTypes;

    /// <summary>The asset this immunity was built from, when an asset built it.</summary>
    public ImmunityObject? Source { get; internal set; }

    public event Action<ImmunityEffect>? OnEffectExit;

    /// <summary>Starts the end timer on unscaled time: the game's time scale neither slows nor stops it.</summary>
    public virtual void Init(Character character) =>
        _durationTween = Tween.DelayedCall(duration, _exit ??= Exit, realTime: true);

    /// <summary>The full duration starts over.</summary>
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

    /// <summary>Drops the pending end, for an immunity taken away before its time.</summary>
    internal void CancelTimer() => _durationTween.Kill();
}
