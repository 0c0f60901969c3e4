/*
 * Holds the enemy kinds read from the content file and answers lookups by id and by scene.
 * Deserialization rejects repeated ids and repeated unique ids; the weapon check needs the fighter
 * catalogue as well, so EnemyTemplates calls CheckWeapons separately before it registers any kind.
 */
using System.Text.Json.Serialization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Templates;
using Fenmoorkin.Game.Core.Scenes;

namespace Fenmoorkin.Game.Characters.Enemies;

/// <summary>Every enemy kind of the content, by id.</summary>
public sealed record EnemyRoster : IJsonOnDeserialized
{
    public const string Key = "enemies";
    public const string ContentPath = "characters/enemies.json";

    public IReadOnlyList<EnemyDefinition> Enemies { get; init; } = [];

    public EnemyDefinition Get(string id)
    {
        // A linear search is enough, and since ids are checked as unique on loading, the first
        // match is the only one.
        foreach (EnemyDefinition enemy in Enemies)
        {
            if (enemy.Id == id)
                return enemy;
        }
        throw new KeyNotFoundException($"The enemy roster has no enemy '{id}'.");
    }

    /// <summary>
    /// Filters lazily at each enumeration and yields nothing for a scene without enemies.
    /// </summary>
    public IEnumerable<EnemyDefinition> OfScene(SceneName scene) => Enemies.Where(enemy => enemy.Scene == scene);

    /// <summary>Every kind carries a weapon of the fighter catalogue; a fault names this file and the kind.</summary>
    public void CheckWeapons(FighterCatalogue fighters)
    {
        HashSet<string> weapons = fighters.Weapons.Select(weapon => weapon.Id).ToHashSet(StringComparer.Ordinal);
        for (int i = 0; i < Enemies.Count; i++)
        {
            if (!weapons.Contains(Enemies[i].Weapon))
                throw ContentFiles.Fault(ContentPath, $"$.{nameof(Enemies)}[{i}].{nameof(EnemyDefinition.Weapon)}",
                    $"no weapon '{Enemies[i].Weapon}' in {ContentFiles.FolderName}/{FighterCatalogue.ContentPath}");
        }
    }

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.Unique(Enemies, enemy => enemy.Id, nameof(Enemies), nameof(EnemyDefinition.Id));
        // Zero marks an ordinary kind, so it is left out of the check and may repeat.
        ContentCheck.Unique(Enemies, enemy => enemy.UniqueId, nameof(Enemies), nameof(EnemyDefinition.UniqueId), counted: enemy => enemy.UniqueId != 0);
    }
}
