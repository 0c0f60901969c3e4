using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Ultimates;

/// <summary>Frank goes mad: a raging weapon and immunity, the pose for a second, then the madness lasts its time.</summary>
public sealed class FrankMadnessUltimateAbility(FrankMadnessUltimateAbilitySettings settings) : FigureUltimate(settings.ID)
{
    public const float PoseSeconds = 1f;

    private GameObject? _particle;

    public override bool Activate()
    {
        _particle = SpawnParticle(settings._ParticleSystem);
        SwapWeapon(settings._weaponObject);
        SpeedBonus(settings._movespeedBonus, true);
        Immune(true);
        Pose(true);
        After(PoseSeconds, () =>
        {
            Pose(false);
            After(settings.AbilityTime, Exit);
        }, unscaled: true);
        return true;
    }

    protected override void OnEnd()
    {
        Despawn(_particle);
        Immune(false);
        Close(0.2f, () =>
        {
            RestoreWeapon();
            SpeedBonus(settings._movespeedBonus, false);
        });
    }
}
