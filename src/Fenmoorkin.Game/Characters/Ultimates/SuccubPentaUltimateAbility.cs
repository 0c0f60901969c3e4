/*
 * Finds nearby enemies, places a projectile with a delayed explosion and a mark at each one's
 * position, and ends on timers. Activate fills the projectile-to-mark map, Explode empties it
 * shortly before the end, and Exit leads to OnEnd, which drops the pose at once but delays the
 * rest. The map is what ties a mark to its projectile.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Combat;
using Fenmoorkin.Game.Characters.Effects;

namespace Fenmoorkin.Game.Characters.Ultimates;

/// <summary>A mark under every enemy around the succubus fills over the ability's time and explodes at its end.</summary>
public sealed class SuccubPentaUltimateAbility(SuccubPentaUltimateAbilitySettings settings) : FigureUltimate(settings.ID)
{
    public const float CloseSeconds = 2f;

    /// <summary>The marks go and the explosions show this long before the end.</summary>
    public const float ExplosionLead = 0.1f;

    private readonly Dictionary<Projectile, GameObject> _pentaCircleCombo = new();
    private List<Collider> _enemiesColliders = [];

    public IReadOnlyDictionary<Projectile, GameObject> Marks => _pentaCircleCombo;

    public override bool Activate()
    {
        _enemiesColliders = EnemiesAround(settings._distance, settings._enemieLayer);
        // Checked before any change to the figure, because a false result must leave nothing to
        // undo.
        if (_enemiesColliders.Count == 0 || settings.projectile is not { } template)
            return false;
        SwapWeapon(settings._weaponObject);
        Pose(true);
        Immune(true);
        AttackController attack = Player.AttackController;
        ObjectPool pool = Player.World.Pool;
        foreach (Collider collider in _enemiesColliders)
        {
            // Read once, so projectile and mark share one spot, 0.1 above the collider's position.
            Vector3 at = collider.Transform.Position + Vector3.UnitY * 0.1f;
            Projectile projectile = pool.Spawn(template, at, Quaternion.Identity).GetComponent<Projectile>()
                ?? throw new InvalidOperationException($"Template '{template.Name}' makes no projectile.");
            projectile.Activate(attack, Player.StatsHolder, 0f);
            projectile.DelayedExplode(settings.AbilityTime, settings._radius);
            // Without a region template an empty object stands in, since the map needs a value for
            // each projectile.
            GameObject mark = settings.circleRegion is { } region ? pool.Spawn(region, at, Quaternion.Identity) : new GameObject(Player.World, "PentaMark");
            mark.GetComponent<AbilityIndicator>()?.AnimateIndicator(settings.AbilityTime);
            _pentaCircleCombo[projectile] = mark;
        }
        // With an AbilityTime of 3, Explode runs at 2.9 and Exit at 3, both in unscaled time.
        After(settings.AbilityTime - ExplosionLead, Explode, unscaled: true);
        After(settings.AbilityTime, Exit, unscaled: true);
        return true;
    }

    protected override void OnEnd()
    {
        Pose(false);
        Close(CloseSeconds, () =>
        {
            // Immunity outlasts the pose by the closing delay of CloseSeconds.
            Immune(false);
            RestoreWeapon();
        });
    }

    private void Explode()
    {
        foreach ((Projectile projectile, GameObject mark) in _pentaCircleCombo)
        {
            Despawn(mark);
            if (settings.explosion is { } explosion)
                Player.World.Pool.Spawn(explosion, projectile.Transform.Position, Quaternion.Identity);
        }
        _pentaCircleCombo.Clear();
    }
}
