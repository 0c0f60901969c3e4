using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core.Data;

/// <summary>An enemy a dungeon can spawn: its template, its chance, its pool warm-up size and the markers it may use.</summary>
public sealed class EnemySpawnProbability
{
    public AssetReference EnemyReference;
    public float Probability;
    public int MinPoolSize;
    public string Marker = string.Empty;
}
