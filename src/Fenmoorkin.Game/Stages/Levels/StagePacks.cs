using System.Numerics;
using System.Text.Json.Serialization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Scenes;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>
/// The enemies on a stage's spawner spots: every spot holds a pack of the stage's kinds on paths around it, unless
/// its tile names its own; the boss tile's spot holds the stage's boss instead.
/// </summary>
public sealed record StagePacks : IJsonOnDeserialized
{
    public IReadOnlyList<string> Kinds { get; init; } = [];
    public int Paths { get; init; }
    public float PathRadius { get; init; }

    /// <summary>Half the side of the square the hero walks into to wake a pack.</summary>
    public float TriggerHalfSize { get; init; }

    public Vector2 SpawnDelay { get; init; }
    public IReadOnlyList<TilePack> Tiles { get; init; } = [];
    public BossPack? Boss { get; init; }

    public static string PathOf(SceneName scene) => $"stages/packs/{scene.ToString().ToLowerInvariant()}.json";

    public static string KeyOf(SceneName scene) => "packs-" + scene;

    public TilePack For(string tile) => Tiles.FirstOrDefault(t => t.Tile == tile) ?? new TilePack { Tile = tile };

    /// <summary>
    /// Every pack stands on a tile of the stage's layout that has a spawner spot, and holds kinds of the enemy roster
    /// (<paramref name="isEnemy"/>); a fault names this file and the entry.
    /// </summary>
    public void CheckAgainst(StageLayout layout, Func<string, bool> isEnemy)
    {
        string file = PathOf(layout.Stage);
        string layoutFile = $"{ContentFiles.FolderName}/{StageLayout.PathOf(layout.Stage)}";
        Dictionary<string, TileLayout> tiles = layout.Tiles.ToDictionary(tile => tile.Id, StringComparer.Ordinal);
        void Spot(string tile, string path)
        {
            if (!tiles.TryGetValue(tile, out TileLayout? laid))
                throw ContentFiles.Fault(file, path, $"no tile '{tile}' in {layoutFile}");
            if (laid.SpawnerSpots.Count == 0)
                throw ContentFiles.Fault(file, path, $"the tile '{tile}' has no spawner spot in {layoutFile}");
        }
        void Kind(string kind, string path)
        {
            if (!isEnemy(kind))
                throw ContentFiles.Fault(file, path, $"no enemy '{kind}' in {ContentFiles.FolderName}/{EnemyRoster.ContentPath}");
        }
        for (int i = 0; i < Kinds.Count; i++)
            Kind(Kinds[i], $"$.{nameof(Kinds)}[{i}]");
        for (int i = 0; i < Tiles.Count; i++)
        {
            Spot(Tiles[i].Tile, $"$.{nameof(Tiles)}[{i}].{nameof(TilePack.Tile)}");
            IReadOnlyList<string> kinds = Tiles[i].Kinds ?? [];
            for (int j = 0; j < kinds.Count; j++)
                Kind(kinds[j], $"$.{nameof(Tiles)}[{i}].{nameof(TilePack.Kinds)}[{j}]");
        }
        if (Boss is { } boss)
        {
            Spot(boss.Tile, $"$.{nameof(Boss)}.{nameof(boss.Tile)}");
            Kind(boss.Kind, $"$.{nameof(Boss)}.{nameof(boss.Kind)}");
        }
    }

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.Count(Paths, nameof(Paths), least: 1);
        ContentCheck.PositiveDistance(PathRadius, nameof(PathRadius));
        ContentCheck.PositiveDistance(TriggerHalfSize, nameof(TriggerHalfSize));
        ContentCheck.InRange(SpawnDelay.X, $"{nameof(SpawnDelay)}.X", 0f, ContentCheck.LongestSeconds);
        ContentCheck.InRange(SpawnDelay.Y, $"{nameof(SpawnDelay)}.Y", SpawnDelay.X, ContentCheck.LongestSeconds);
        ContentCheck.Unique(Tiles, pack => pack.Tile, nameof(Tiles), nameof(TilePack.Tile));
        if (Boss is { } boss && Tiles.Any(pack => pack.Tile == boss.Tile))
            throw ContentCheck.Fault($"{nameof(Boss)}.{nameof(boss.Tile)}", $"'{boss.Tile}' also has a pack of its own");
    }
}

/// <summary>A tile's own pack: its stage part, and kinds and path count other than the stage's.</summary>
public sealed record TilePack : IJsonOnDeserialized
{
    public required string Tile { get; init; }
    public int Stage { get; init; }
    [ContentOptional] public IReadOnlyList<string>? Kinds { get; init; }
    [ContentOptional] public int? Paths { get; init; }

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.Count(Stage, nameof(Stage));
        if (Paths is { } paths)
            ContentCheck.Count(paths, nameof(Paths), least: 1);
    }
}

/// <summary>The stage's boss, on the spawner spot of <see cref="Tile"/>, turned <see cref="Facing"/> degrees.</summary>
public sealed record BossPack(string Tile, string Kind, int Stage, float Facing) : IJsonOnDeserialized
{
    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.Count(Stage, nameof(Stage));
    }
}
