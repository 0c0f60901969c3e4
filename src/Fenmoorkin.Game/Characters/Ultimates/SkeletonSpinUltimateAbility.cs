using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Ultimates;

/// <summary>The hero spins with its ultimate weapon, striking all around it, immune, until shortly before the end.</summary>
public sealed class SkeletonSpinUltimateAbility(SkeletonSpinUltimateAbilitySettings settings) : FigureUltimate(settings.ID)
{
    /// <summary>The strikes stop this long before the ability ends.</summary>
    public const float AttackLead = 0.6f;

    private GameObject? _particle;
    private Coroutine? _attack;

    public override bool Activate()
    {
        SwapWeapon(settings._weaponObject);
        _particle = SpawnParticle(settings._ParticleSystem);
        _attack = Player.AttackController.ApplyRegularContinuedAttack(settings.AbilityTime - AttackLead, settings._damageInterval);
        SpeedBonus(settings._movespeedBonus, true);
        Immune(true);
        Pose(true);
        After(settings.AbilityTime, Exit);
        return true;
    }

    protected override void OnEnd()
    {
        Player.AttackController.StopCoroutine(_attack);
        Pose(false);
        Despawn(_particle);
        Immune(false);
        Close(0.2f, () =>
        {
            RestoreWeapon();
            SpeedBonus(settings._movespeedBonus, false);
        });
    }
}
