using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>Where a hero walking in from the stage numbered <see cref="Index"/> is placed and where it walks to.</summary>
public sealed record BaseSpawnPoint(int Index, Transform SpawnPosition, Transform MovePosition);
