using System.Numerics;

namespace Fenmoorkin.Game.Characters.Enemies;

/// <summary>What a spawner needs of the tile it stands on: the power range of a stage part.</summary>
public interface IStageDifficulty
{
    Vector2 GetDifficultyModByStage(int stage);
}
