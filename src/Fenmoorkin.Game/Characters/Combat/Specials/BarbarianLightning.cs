/*
 * Stages two attacks chosen by the index given to Animate. For index 0, LayStones places stones
 * around the target and starts two timers of equal length for each: the stone's own explosion,
 * which deals the damage, and a PendingStrike, which shows the bolt and removes the warning. For
 * index 1 the weapon's trigger is switched on for a while and passes whoever it meets to the
 * owner's attack calculation. Init must run first, since it sets the owner and connects the
 * trigger.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Effects;
using Fenmoorkin.Game.Core.Triggers;

namespace Fenmoorkin.Game.Characters.Combat.Specials;

/// <summary>
/// 0: charged stones laid around the target explode after a while under a bolt of lightning. 1: the weapon's
/// trigger strikes everyone who steps into it for two seconds.
/// </summary>
public sealed class BarbarianLightning : CustomWeaponSettings
{
    private const float TriggerSeconds = 2f;

    internal Template? _rocks;
    internal Template? _circleRegion;
    internal Template? _lightningParticle;
    internal int _count = 3;
    internal float _delay;
    /// <summary>
    /// Offsets are added to the target's position: with 0 to 5 on both axes and a target at (10, 0,
    /// 10), stones land between 10 and 15 on X and on Z.
    /// </summary>
    internal Vector2 _xRandomRange = new(0f, 5f);
    internal Vector2 _zRandomRange = new(0f, 5f);
    internal float _explosionDelay = 3f;
    internal float _explosionRadius = 1f;
    internal EnterColliderTrigger? _colliderTrigger;

    private Action? _lay;
    private Action? _switchOff;
    private Action<Collider>? _strike;
    private readonly Stack<PendingStrike> _spareStrikes = new();

    public override void Init(AttackController attackController)
    {
        base.Init(attackController);
        // A set _strike marks the trigger as connected, so a repeated Init does not make one
        // contact count twice. The handler reads Owner at the moment of contact and thus follows a
        // change of owner.
        if (_colliderTrigger is null || _strike is not null)
            return;
        _strike = collider => Owner.CalculateAttackDamage(false, collider);
        _colliderTrigger.OnInteraction += _strike;
        _colliderTrigger.GameObject.SetActive(false);
    }

    public override void Animate(int index)
    {
        switch (index)
        {
            case 0:
                _lay ??= LayStones;
                // Even a delay of zero goes through After, so the owner's death can still cancel
                // the stones.
                After(_delay, _lay);
                break;
            case 1 when _colliderTrigger is not null:
                _switchOff ??= () => _colliderTrigger.GameObject.SetActive(false);
                _colliderTrigger.GameObject.SetActive(true);
                // Every call keeps its own timer: the trigger goes off two seconds after the first.
                Tween.DelayedCall(TriggerSeconds, _switchOff).SetLink(GameObject);
                break;
        }
    }

    private void LayStones()
    {
        if (CurrentTarget() is not { } target || _rocks is null)
            return;
        for (int i = 0; i < _count; i++)
        {
            Vector3 landing = Volley.Around(target.Transform.Position, _xRandomRange, _zRandomRange);
            Projectile stone = Volley.Placed(Owner, _rocks, landing + new Vector3(0f, 0.2f, 0f), Quaternion.Identity);
            // Placed does not arm contacts as Armed would; the stone gets just the attacker and
            // stats its explosion needs.
            stone.SetStats(Owner, Volley.Stats(Owner));
            stone.DelayedExplode(_explosionDelay, _explosionRadius);
            AbilityIndicator? warning = _circleRegion is null ? null : Volley.Warning(World, _circleRegion, landing);
            warning?.AnimateIndicator(_explosionDelay);
            PendingStrike strike = _spareStrikes.Count > 0 ? _spareStrikes.Pop() : new PendingStrike(this);
            strike.Landing = landing;
            strike.Warning = warning;
            Tween.DelayedCall(_explosionDelay, strike.Fire).SetLink(stone.GameObject);
        }
    }

    private void Strike(PendingStrike strike)
    {
        Vector3 landing = strike.Landing;
        AbilityIndicator? warning = strike.Warning;
        // The values are copied out first because the strike becomes a spare here, and the next
        // stone may overwrite its fields.
        strike.Warning = null;
        _spareStrikes.Push(strike);
        if (_lightningParticle is not null)
            World.Pool.Spawn(_lightningParticle, landing, Quaternion.Identity);
        if (warning is not null)
            Volley.Return(World, warning.GameObject);
    }

    /// <summary>A bolt waiting for its stone; reused, so a volley allocates nothing once the spares are made.</summary>
    private sealed class PendingStrike
    {
        public readonly Action Fire;
        public Vector3 Landing;
        public AbilityIndicator? Warning;

        public PendingStrike(BarbarianLightning owner) => Fire = () => owner.Strike(this);
    }
}
