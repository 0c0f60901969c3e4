using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>Marks the hero position a tile stands for.</summary>
public sealed class PlayerSpawnTransform : Component
{
}
