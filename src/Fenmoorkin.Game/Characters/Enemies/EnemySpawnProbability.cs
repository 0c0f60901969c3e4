using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Enemies;

/// <summary>One row of a dungeon's enemy table: the template, its acceptance chance, its pool size and the markers it serves.</summary>
public sealed record EnemySpawnProbability
{
    public AssetReference EnemyReference { get; init; }

    /// <summary>Compared with a roll in [0, 0.99): 0.99 or more always accepts.</summary>
    public float Probability { get; init; }

    public int MinPoolSize { get; init; }
    public string Marker { get; init; } = "";
}
