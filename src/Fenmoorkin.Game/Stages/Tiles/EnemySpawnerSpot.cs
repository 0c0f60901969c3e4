using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>Where a tile's enemy spawner stands; the spawner is built on this spot.</summary>
public sealed class EnemySpawnerSpot : Component
{
}
