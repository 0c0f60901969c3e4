using System.Numerics;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Characters.Enemies;

/// <summary>A stage tile's power range for its spawners, from the stage controller holding the tile.</summary>
public sealed class TileDifficulty(StageTile tile) : IStageDifficulty
{
    public Vector2 GetDifficultyModByStage(int stage) =>
        tile.TileController?.GetDifficultyModByStage((SceneStages)stage) ?? Vector2.One;
}
