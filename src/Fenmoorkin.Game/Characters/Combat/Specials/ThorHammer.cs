/*
 * Sends the weapon model itself to the owner's shoot target and back as one tween sequence. Init
 * connects the trigger and prepares the callbacks, so it must run before Animate. SetOff opens the
 * sequence by switching the trigger on, and Landed closes it by switching it off, so contacts
 * count on the way out, during the shake and on the way back.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Triggers;

namespace Fenmoorkin.Game.Characters.Combat.Specials;

/// <summary>The hammer itself flies spinning to the aim point, shakes there and comes back; whoever its trigger meets on the way takes a regular hit.</summary>
public sealed class ThorHammer : CustomWeaponSettings
{
    internal EnterColliderTrigger? _colliderTrigger;
    internal Transform? _rotationPivot;
    internal float _flyspeed = 1f;
    internal Ease _flyEase = Ease.OutQuad;
    internal ParticleSystem? _lightningParticle;

    private Sequence _flight;
    private Action<Collider>? _strike;
    private Action? _setOff;
    private Action? _landed;

    public bool IsFlying => _flight.IsActive;

    public override void Init(AttackController attackController)
    {
        base.Init(attackController);
        _setOff ??= SetOff;
        _landed ??= Landed;
        // Connects the trigger once, however often Init runs.
        if (_colliderTrigger is null || _strike is not null)
            return;
        _strike = collider => Owner.CalculateAttackDamage(false, collider);
        _colliderTrigger.OnInteraction += _strike;
        _colliderTrigger.GameObject.SetActive(false);
    }

    public override void Animate(int index)
    {
        if (index != 0)
            return;
        // A new throw replaces one still in the air and starts from the rest position.
        _flight.Kill();
        Transform.LocalPosition = Vector3.Zero;
        // Out and back take half of _flyspeed each: with 1 the whole flight lasts 0.5 + 0.2 + 0.5
        // + 0.5 = 1.7 s.
        float half = _flyspeed * 0.5f;
        Sequence flight = Tween.Sequence()
            .AppendCallback(_setOff!)
            .Append(Transform.TweenMove(Owner.ShootTarget.Position, half).SetEase(_flyEase));
        // Joined before the interval is appended, so the two full turns run alongside the outward
        // move.
        if (_rotationPivot is not null)
            flight = flight.Join(_rotationPivot.TweenLocalRotate(new Vector3(0f, 0f, 720f), half, RotateMode.Beyond360).SetRelative());
        _flight = flight
            .AppendInterval(0.2f)
            .Append(Transform.TweenShakeRotation(0.5f, 30f, 10, 90f, fadeOut: true))
            .Append(Transform.TweenLocalMove(Vector3.Zero, half).SetEase(Ease.Linear))
            .OnComplete(_landed)
            .SetLink(GameObject);
    }

    private void SetOff()
    {
        _lightningParticle?.Play();
        _colliderTrigger?.GameObject.SetActive(true);
    }

    private void Landed()
    {
        _lightningParticle?.Stop();
        _colliderTrigger?.GameObject.SetActive(false);
    }
}
