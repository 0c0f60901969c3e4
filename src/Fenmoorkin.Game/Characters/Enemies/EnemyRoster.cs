using Fenmoorkin.Game.Core.Scenes;

namespace Fenmoorkin.Game.Characters.Enemies;

/// <summary>Every enemy kind of the content, by id.</summary>
public sealed record EnemyRoster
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
}
