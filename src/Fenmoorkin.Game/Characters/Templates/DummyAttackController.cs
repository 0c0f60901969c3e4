using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Combat;

namespace Fenmoorkin.Game.Characters.Templates;

/// <summary>
/// A training fighter's attacks: at every attack period it swings at its target, and the swing's blow lands when
/// the target stands within reach in front. A landed blow makes the target flash and bend away.
/// </summary>
public sealed class DummyAttackController : AttackController
{
    private const int SwingCount = 3;
    private const float FacingCos = 0.5f;

    private readonly Collider[] _struck = new Collider[1];
    private double _nextAttackTime;

    /// <summary>How far in front a blow reaches.</summary>
    public float reach = 1.6f;

    public Color hitFlick = new(1f, 0.35f, 0.2f);

    public Character? Target { get; private set; }

    protected override int RegularCasterCount => SwingCount;

    public override void Init(Stats.CharacterStatsHolder statsHolder, Character character)
    {
        base.Init(statsHolder, character);
        OnAttackExecuted += ShowHit;
    }

    public override void SetWeapon(WeaponObject weaponObject)
    {
        base.SetWeapon(weaponObject);
        SetWeaponSettings(weaponObject);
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
        if (now < _nextAttackTime || StatsHolder is not { } stats)
            return;
        _nextAttackTime = now + stats.AttackDeley;
        OnAttackRangeInvoke();
    }

    public override void ApplyRegularAttack()
    {
        if (Target is not { MainCollider: { } collider } target || !InReach(target))
            return;
        _struck[0] = collider;
        CalculateSimpleAttackDamage(_struck);
        _struck[0] = null!;
    }

    protected override void Update() => TryAttack();

    private bool InReach(Character target)
    {
        System.Numerics.Vector3 toTarget = target.Transform.Position - Transform.Position;
        toTarget.Y = 0f;
        float distance = toTarget.Length();
        if (distance > reach)
            return false;
        return distance < 1e-4f || System.Numerics.Vector3.Dot(toTarget / distance, Transform.Forward) >= FacingCos;
    }

    private void ShowHit(Character target, int index)
    {
        target.FlickController?.DoFlick(hitFlick, 2, 0.08f);
        target.CharacterIKController?.OnHit(Transform.Position);
    }
}
