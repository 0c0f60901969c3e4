using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Combat;

namespace Fenmoorkin.Game.Characters.Templates;

/// <summary>
/// A training fighter's attacks: at every attack period it turns to its target and swings, every n-th swing (n
/// from the weapon) being the special one; the clip's events then strike with the weapon's casters or shoot its
/// projectiles. A landed blow makes the target flash and bend away.
/// </summary>
public sealed class DummyAttackController : AttackController
{
    private int _attackCount;

    public Color hitFlick = new(1f, 0.35f, 0.2f);

    public Character? Target { get; private set; }
    public int AttackCount => _attackCount;

    public override bool IsSpetialAtack => _attackCount >= (CurrentWeaponSettings?.stats.hitsToSpetialAttackHit ?? int.MaxValue);

    public override void Init(Stats.CharacterStatsHolder statsHolder, Character character)
    {
        base.Init(statsHolder, character);
        OnAttackExecuted += ShowHit;
        OnSpetialAttackExecuted += ShowHit;
    }

    public override void SetWeapon(WeaponObject weaponObject)
    {
        base.SetWeapon(weaponObject);
        SetWeaponSettings(weaponObject);
    }

    public override void SetWeaponSettings(WeaponObject weaponObject)
    {
        SetWeaponByKind(weaponObject);
        base.SetWeaponSettings(weaponObject);
    }

    /// <summary>Faces the target and takes the battle stance; none ends it.</summary>
    public void SetTarget(Character? target)
    {
        Target = target;
        UpdateTarget(target);
        bool fighting = target is not null;
        if (isInBattleStanse == fighting)
            return;
        isInBattleStanse = fighting;
        BattleStanceChanged(fighting);
    }

    public override void TryAttack()
    {
        if (Target is not { } target || Character is not { } self || self.HealthSystem.IsDead() || target.HealthSystem.IsDead())
            return;
        double now = World.Time.Time;
        if (now < nextAttackTime || StatsHolder is not { } stats)
            return;
        Face(target);
        _attackCount++;
        nextAttackTime = now + stats.AttackDeley;
        OnAttackRangeInvoke();
    }

    public override void ApplyRegularAttack()
    {
        if (!IsRangeWeaponEquiped)
            CastRegularAttack();
        else if (CurrentWeaponSettings?.simpleProjectile is { } arrow)
            ShootInstant(arrow, false);
    }

    public override void ApplySpetialAttack()
    {
        _attackCount = 0;
        if (!IsRangeWeaponEquiped)
            CastSpetialAttack();
        else if (CurrentWeaponSettings?.spetialProjectile is { } arrow)
            ShootInstant(arrow, true);
    }

    public override void ResetAttackCount() => _attackCount = 0;

    protected override void Update() => TryAttack();

    private void Face(Character target)
    {
        Vector3 toTarget = target.Transform.Position - Transform.Position;
        toTarget.Y = 0f;
        if (toTarget.LengthSquared() > 1e-8f)
            Transform.Rotation = Quat.LookRotation(toTarget);
    }

    private void ShowHit(Character target, int index)
    {
        target.FlickController?.DoFlick(hitFlick, 2, 0.08f);
        target.CharacterIKController?.OnHit(Transform.Position);
    }
}
