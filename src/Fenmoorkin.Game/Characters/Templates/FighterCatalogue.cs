/*
 * Holds the fighters, weapons and projectiles read from content and looks them up by id.
 * Deserialization ends in OnDeserialized, which checks that ids are unique within each list and
 * then that the projectile ids named by weapons exist. The lookups scan the lists and throw on an
 * unknown id instead of returning null, so callers need no null check.
 */
using System.Text.Json.Serialization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Templates;

/// <summary>The fighter kinds of the content, by id; each kind, weapon and projectile once, and every projectile a weapon fires among them.</summary>
public sealed record FighterCatalogue : IJsonOnDeserialized
{
    public const string Key = "fighters";
    public const string ContentPath = "characters/fighters.json";

    public IReadOnlyList<FighterDefinition> Fighters { get; init; } = [];

    /// <summary>Every weapon a fighter can hold: the hero's (the gear catalogue names them by id) and the enemies' defaults.</summary>
    public IReadOnlyList<WeaponDefinition> Weapons { get; init; } = [];

    public IReadOnlyList<ProjectileDefinition> Projectiles { get; init; } = [];

    /// <summary>
    /// Ids are compared exactly, including case.
    /// </summary>
    public FighterDefinition Get(string id)
    {
        foreach (FighterDefinition fighter in Fighters)
        {
            if (fighter.Id == id)
                return fighter;
        }
        throw new KeyNotFoundException($"The fighter catalogue has no fighter '{id}'.");
    }

    public WeaponDefinition GetWeapon(string id) =>
        Weapons.FirstOrDefault(w => w.Id == id) ?? throw new KeyNotFoundException($"The fighter catalogue has no weapon '{id}'.");

    public ProjectileDefinition GetProjectile(string id) =>
        Projectiles.FirstOrDefault(p => p.Id == id) ?? throw new KeyNotFoundException($"The fighter catalogue has no projectile '{id}'.");

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.Unique(Fighters, fighter => fighter.Id, nameof(Fighters), nameof(FighterDefinition.Id));
        ContentCheck.Unique(Weapons, weapon => weapon.Id, nameof(Weapons), nameof(WeaponDefinition.Id));
        ContentCheck.Unique(Projectiles, projectile => projectile.Id, nameof(Projectiles), nameof(ProjectileDefinition.Id));
        // Built after the uniqueness checks and compared ordinally, matching the exact comparison
        // in GetProjectile, so a reference accepted here is also found there.
        HashSet<string> projectiles = Projectiles.Select(projectile => projectile.Id).ToHashSet(StringComparer.Ordinal);
        for (int i = 0; i < Weapons.Count; i++)
        {
            WeaponDefinition weapon = Weapons[i];
            // Path of the entry for the check's message, such as Weapons[2].SimpleProjectile for
            // the third weapon.
            string at = $"{nameof(Weapons)}[{i}]";
            if (weapon.SimpleProjectile is { } simple)
                ContentCheck.Known(simple, projectiles, $"{at}.{nameof(weapon.SimpleProjectile)}", "projectile");
            if (weapon.SpetialProjectile is { } special)
                ContentCheck.Known(special, projectiles, $"{at}.{nameof(weapon.SpetialProjectile)}", "projectile");
            // A weapon may lack a special, or have one without a projectile; both skip the check,
            // as null does for the two references above.
            if (weapon.Special?.Projectile is { } staged)
                ContentCheck.Known(staged, projectiles, $"{at}.{nameof(weapon.Special)}.{nameof(WeaponSpecialDefinition.Projectile)}", "projectile");
        }
    }
}
