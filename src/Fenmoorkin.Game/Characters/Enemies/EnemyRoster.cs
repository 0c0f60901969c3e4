using System.Text.Json.Serialization;
using Fenmoorkin.Engine;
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
        foreach (EnemyDefinition enemy in Enemies)
        {
            if (enemy.Id == id)
                return enemy;
        }
        throw new KeyNotFoundException($"The enemy roster has no enemy '{id}'.");
    }

    public IEnumerable<EnemyDefinition> OfScene(SceneName scene) => Enemies.Where(enemy => enemy.Scene == scene);

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.Unique(Enemies, enemy => enemy.Id, nameof(Enemies), nameof(EnemyDefinition.Id));
        ContentCheck.Unique(Enemies, enemy => enemy.UniqueId, nameof(Enemies), nameof(EnemyDefinition.UniqueId), counted: enemy => enemy.UniqueId != 0);
    }
}
