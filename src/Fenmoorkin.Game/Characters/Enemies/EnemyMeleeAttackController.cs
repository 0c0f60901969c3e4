using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Combat;

namespace Fenmoorkin.Game.Characters.Enemies;

/// <summary>
/// An enemy's melee blows: its tree starts each attack, and the clip's blow event strikes the party members within
/// reach in front of it. Other enemies are never struck.
/// </summary>
public sealed class EnemyMeleeAttackController : AttackController
{
    private const int SwingCount = 4;
    private const float FacingCos = 0.3f;

    private readonly List<Collider> _struck = new(4);

    /// <summary>How far in front a blow reaches.</summary>
    public float reach = 1.6f;

    protected override int RegularCasterCount => SwingCount;

    public override void SetWeapon(WeaponObject weaponObject)
    {
        base.SetWeapon(weaponObject);
        SetWeaponSettings(weaponObject);
    }

    /// <summary>Starts a blow at once: the tree paces them.</summary>
    public override void TryAttack() => OnAttackRangeInvoke();

    public override void ApplyRegularAttack()
    {
        if (Character is not { } self || self.HealthSystem.IsDead()
            || Core.Services.AllServices.Container.Single<IColliderHolder>() is not { } holder)
            return;
        IReadOnlyList<Character> party = holder.PlayerAndAssistant;
        for (int i = 0; i < party.Count; i++)
        {
            if (party[i] is { MainCollider: { Enabled: true } collider } member && InReach(member))
                _struck.Add(collider);
        }
        if (_struck.Count > 0)
            CalculateSimpleAttackDamage(_struck);
        _struck.Clear();
    }

    private bool InReach(Character target)
    {
        Vector3 toTarget = target.Transform.Position - Transform.Position;
        toTarget.Y = 0f;
        float distance = toTarget.Length();
        if (distance > reach)
            return false;
        return distance < 1e-4f || Vector3.Dot(toTarget / distance, Transform.Forward) >= FacingCos;
    }
}
