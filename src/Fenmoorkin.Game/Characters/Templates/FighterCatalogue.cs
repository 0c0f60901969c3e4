namespace Fenmoorkin.Game.Characters.Templates;

/// <summary>The fighter kinds of the content, by id.</summary>
public sealed record FighterCatalogue
{
    public const string Key = "fighters";
    public const string ContentPath = "characters/fighters.json";

    public IReadOnlyList<FighterDefinition> Fighters { get; init; } = [];

    /// <summary>Every weapon a fighter can hold: the hero's (the gear catalogue names them by id) and the enemies' defaults.</summary>
    public IReadOnlyList<WeaponDefinition> Weapons { get; init; } = [];

    public IReadOnlyList<ProjectileDefinition> Projectiles { get; init; } = [];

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
}
