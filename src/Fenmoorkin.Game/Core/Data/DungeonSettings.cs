using System.Numerics;

namespace Fenmoorkin.Game.Core.Data;

/// <summary>A dungeon's definition: the enemies it spawns and the range its enemy stats are scaled by.</summary>
public sealed class DungeonSettings
{
    public List<EnemySpawnProbability> Enemies = new();
    public Vector2 StatsRangeChanger = Vector2.One;
}
