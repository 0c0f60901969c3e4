/*
 * Runs a one-shot ultimate whose length is set by its launch timer. Activate swaps the weapon,
 * poses and schedules Launch; Launch fires and then calls Exit itself, which leads through OnEnd
 * to the closing delay. An Exit from outside before that kills the timer, so no missile leaves.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Combat;

namespace Fenmoorkin.Game.Characters.Ultimates;

/// <summary>The mummy raises its arms and after a second lets go one homing missile that finds its own victim.</summary>
public sealed class MummyProjectileUltimateAbility(MummyProjectleUltimateAbilitySettings settings) : FigureUltimate(settings.ID)
{
    public const float LaunchSeconds = 1f;
    public const float CloseSeconds = 2f;

    public override bool Activate()
    {
        SwapWeapon(settings._weaponObject);
        Pose(true);
        After(LaunchSeconds, Launch, unscaled: true);
        return true;
    }

    protected override void OnEnd()
    {
        Pose(false);
        Close(CloseSeconds, RestoreWeapon);
    }

    private void Launch()
    {
        if (settings.projectile is { } template)
        {
            AttackController attack = Player.AttackController;
            Projectile projectile = Player.World.Pool.Spawn(template, Player.Transform.Position + System.Numerics.Vector3.UnitY, Player.VisualHolder.Rotation)
                .GetComponent<Projectile>() ?? throw new InvalidOperationException($"Template '{template.Name}' makes no projectile.");
            projectile.Activate(attack, Player.StatsHolder, 0f);
            projectile.Launch(false, attack.ShootTarget, null, true, null, 0f);
        }
        // Also reached without a projectile template, so the ability still ends and OnExit still
        // follows.
        Exit();
    }
}
