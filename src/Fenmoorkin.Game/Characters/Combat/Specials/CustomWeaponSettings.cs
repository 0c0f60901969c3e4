using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Characters.Combat.Specials;

/// <summary>
/// A weapon special on a weapon model: a scripted attack its owner's animation asks for by index. The target is
/// looked up at every attack: the owner's current target, else (for an enemy) the figure the player steers now.
/// Pending shots are delayed calls the special keeps, so the owner's death cancels them.
/// </summary>
public abstract class CustomWeaponSettings : Behaviour
{
    private readonly List<Tween> _pending = new();
    private AttackController? _attackController;
    private Action<Character>? _onOwnerDie;

    public bool IsInited => _attackController is not null;

    protected AttackController Owner => _attackController ?? throw new InvalidOperationException($"{Name}'s special has no owner yet.");

    /// <summary>Stages the attack of <paramref name="index"/>; indices the special does not know are ignored.</summary>
    public abstract void Animate(int index);

    public virtual void Init(AttackController attackController)
    {
        Unsubscribe();
        _attackController = attackController;
        _onOwnerDie ??= _ => CancelPending();
        if (attackController.Character is { } owner)
            owner.OnCharacterDie += _onOwnerDie;
    }

    /// <summary>The character this attack aims at, or none.</summary>
    protected Character? CurrentTarget()
    {
        AttackController owner = Owner;
        if (owner.CurrentTarget is { } target && !target.HealthSystem.IsDead())
            return target;
        if (owner.Character is { StatsHolder.isPlayer: true })
            return null;
        return AllServices.Container.Require<IColliderHolder>().MainCharacter;
    }

    /// <summary>A call after <paramref name="seconds"/> of game time that the owner's death or the model's end cancels.</summary>
    protected void After(float seconds, Action call)
    {
        _pending.RemoveAll(static tween => !tween.IsActive);
        _pending.Add(Tween.DelayedCall(seconds, call).SetLink(GameObject));
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        _attackController = null;
    }

    private void CancelPending()
    {
        foreach (Tween tween in _pending)
            tween.Kill();
        _pending.Clear();
    }

    private void Unsubscribe()
    {
        if (_attackController?.Character is { } owner && _onOwnerDie is not null)
            owner.OnCharacterDie -= _onOwnerDie;
    }
}
