using System.Text.Json.Serialization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core.Settings;

/// <summary>How an opened stage tile lifts its fog and raises its floor and props.</summary>
public sealed class TileShowAnimation : IGameSettings, IJsonOnDeserialized
{
    public float FogRemoveTime;
    public float FloorSpawnTime;
    public Ease FloorSpawnEase;
    public AnimationCurve GlobalSpawnSpeed = AnimationCurve.Constant(1f);
    public Ease PorpSpawnEase;

    /// <summary>Particle templates played as the floor lands and as the tile's enemies appear.</summary>
    [ContentOptional] public AssetReference OnDropFloorParticles;
    [ContentOptional] public AssetReference OnSpawnEnemiesParticles;

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.InRange(FogRemoveTime, nameof(FogRemoveTime), 0f, 60f);
        ContentCheck.InRange(FloorSpawnTime, nameof(FloorSpawnTime), 0f, 60f);
    }
}
