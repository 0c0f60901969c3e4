using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Effects;

namespace Fenmoorkin.Game.Characters.Combat.Specials;

/// <summary>The pooled pieces the specials stage: projectiles of the owner and ground warnings.</summary>
internal static class Volley
{
    /// <summary>A projectile at the weapon model's spawn point, armed in the owner's name.</summary>
    public static Projectile Armed(AttackController owner, Template template, Transform fallback)
    {
        Transform spawn = owner.CurrentWeapon?.ProjectileSpawnPoint ?? fallback;
        Projectile projectile = Placed(owner, template, spawn.Position, spawn.Rotation);
        projectile.Activate(owner, Stats(owner), 0f);
        return projectile;
    }

    public static Projectile Placed(AttackController owner, Template template, Vector3 position, Quaternion rotation) =>
        owner.World.Pool.Spawn(template, position, rotation).GetComponent<Projectile>()
        ?? throw new InvalidOperationException($"Template '{template.Name}' makes no projectile.");

    public static Stats.CharacterStatsHolder Stats(AttackController owner) =>
        owner.StatsHolder ?? throw new InvalidOperationException($"{owner.Name} stages a special before its Init.");

    /// <summary>A warning on the ground at <paramref name="point"/>, raised a little so it shows above the ground.</summary>
    public static AbilityIndicator Warning(World world, Template template, Vector3 point) =>
        world.Pool.Spawn(template, point + new Vector3(0f, 0.2f, 0f), Quaternion.Identity).GetComponent<AbilityIndicator>()
        ?? throw new InvalidOperationException($"Template '{template.Name}' makes no ability indicator.");

    /// <summary>Returns the instance unless this use of it already ended.</summary>
    public static void Return(World world, GameObject instance)
    {
        if (world.Pool.IsSpawned(instance))
            world.Pool.Despawn(instance);
    }

    /// <summary>A point around <paramref name="centre"/> on its ground plane, offset by the two ranges.</summary>
    public static Vector3 Around(Vector3 centre, Vector2 xRange, Vector2 zRange) =>
        centre + new Vector3(Rand.Range(xRange.X, xRange.Y), 0f, Rand.Range(zRange.X, zRange.Y));

    /// <summary>The point half way to <paramref name="end"/>, raised by <paramref name="height"/>.</summary>
    public static Vector3 Apex(Vector3 start, Vector3 end, float height) => (start + end) * 0.5f + new Vector3(0f, height, 0f);
}
