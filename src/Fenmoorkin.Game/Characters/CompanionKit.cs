/*
 * Holds the per-type fight data read from the companions file and answers lookups by type through
 * Figure. CheckAgainst compares the weapon and projectile names in that data with the fighter
 * catalogue, so it needs a catalogue that is already loaded. Both throw on a missing entry instead
 * of returning a default, and their messages name the content file.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Templates;
using Fenmoorkin.Game.Characters.Ultimates;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Characters;

/// <summary>What sets the hero and each companion apart in a fight, authored in "characters/companions.json".</summary>
public sealed record CompanionKit
{
    public const string Key = "companions";
    public const string ContentPath = "characters/companions.json";

    public required IReadOnlyDictionary<AssistantType, CompanionFigure> Figures { get; init; }

    /// <summary>The style of the "NO ENEMIES NEARBY" notice.</summary>
    public PopUpDamageDealData NoEnemiesNearby { get; init; } = new();

    public required string UltimateSound { get; init; }

    public CompanionFigure Figure(AssistantType type) => Figures.TryGetValue(type, out CompanionFigure? figure)
        ? figure
        : throw new InvalidDataException($"'{ContentPath}' has no entry for '{type}'.");

    /// <summary>The weapons and projectiles the figures and their ultimates name are the fighter catalogue's; a fault names this file.</summary>
    public void CheckAgainst(FighterCatalogue fighters)
    {
        // Ordinal sets make the match case-sensitive: a name that differs only in case counts as
        // unknown.
        HashSet<string> weapons = fighters.Weapons.Select(weapon => weapon.Id).ToHashSet(StringComparer.Ordinal);
        HashSet<string> projectiles = fighters.Projectiles.Select(projectile => projectile.Id).ToHashSet(StringComparer.Ordinal);
        string catalogue = $"{ContentFiles.FolderName}/{FighterCatalogue.ContentPath}";
        void Known(string? name, HashSet<string> names, string path, string what)
        {
            // A null name passes, since a figure may have no weapon of its own. The first unknown
            // name throws, so later ones go unreported until it is corrected.
            if (name is not null && !names.Contains(name))
                throw ContentFiles.Fault(ContentPath, path, $"no {what} '{name}' in {catalogue}");
        }
        foreach ((AssistantType type, CompanionFigure figure) in Figures)
        {
            // The path leads to the exact field, for example "$.Figures", then the type, then
            // ".Ultimate.Projectile".
            string at = $"$.{nameof(Figures)}.{type}";
            Known(figure.Weapon, weapons, $"{at}.{nameof(figure.Weapon)}", "weapon");
            Known(figure.Ultimate.Weapon, weapons, $"{at}.{nameof(figure.Ultimate)}.{nameof(UltimateDefinition.Weapon)}", "weapon");
            Known(figure.Ultimate.Projectile, projectiles, $"{at}.{nameof(figure.Ultimate)}.{nameof(UltimateDefinition.Projectile)}", "projectile");
        }
    }
}
