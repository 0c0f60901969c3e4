using System.Numerics;
using System.Text.Json.Serialization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core.Data;

/// <summary>
/// A dungeon's definition: what its layout is built from (the room modules by id, the flow of rooms, the themes of
/// the markers, the overlap test's contraction and the door rule), the enemies each marker spawns, the range enemy
/// stats vary by, its display name and picture, the look of its rooms, and an optional terrain placed after each build.
/// </summary>
public sealed class DungeonSettings
{
    public DungeonName DungeonName;
    /// <summary>The display name; its content key differs from the dungeon's key only in case, which the reader does not tell apart.</summary>
    [JsonPropertyName("DisplayName")] public string dungeonName = string.Empty;
    public Sprite? sceneImage;

    /// <summary>The look its rooms are drawn in, one of the dungeon looks.</summary>
    public string Look = string.Empty;

    public DungeonFlow? SnapFlowAsset;
    public List<MarkerTheme> SpawnEntitiesGraph = new();
    public List<string> Modules = new();
    public List<EnemySpawnProbability> Enemies = new();
    public float CollisionTestContraction;
    public bool HideDuplicateDoors;
    [ContentOptional] public Vector2 StatsRangeChanger = new(-0.2f, 0.2f);
    [ContentOptional] public bool addTerrain;
    [ContentOptional] public AssetReference terrain;
    [ContentOptional] public Vector3 offset;
}
