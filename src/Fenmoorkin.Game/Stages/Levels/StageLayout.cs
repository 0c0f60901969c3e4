using System.Text.Json.Serialization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Scenes;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>
/// A stage laid out in tiles, authored in "stages/layouts/&lt;stage&gt;.json": the tiles in their scene order (the
/// first is where the first-visit intro saves the hero), the arrivals from and exits to neighbouring stages, its
/// power walls and whether the stage plays its intro.
/// </summary>
public sealed record StageLayout : IJsonOnDeserialized
{
    public const string Folder = "stages/layouts";

    /// <summary>The outdoor stages laid out in tiles, in the order the hero travels them.</summary>
    public static readonly IReadOnlyList<SceneName> Stages =
        [SceneName.Graveyard, SceneName.Forest, SceneName.Village, SceneName.Mountains, SceneName.Swamp, SceneName.SeaCoast, SceneName.Desert];

    public required SceneName Stage { get; init; }
    public bool HasIntro { get; init; } = true;
    public required IReadOnlyList<TileLayout> Tiles { get; init; }
    public IReadOnlyList<ArrivalLayout> Arrivals { get; init; } = [];
    public IReadOnlyList<ExitLayout> Exits { get; init; } = [];
    [ContentOptional] public IReadOnlyList<PowerWallLayout> PowerWalls { get; init; } = [];

    /// <summary>The gate to the home base on the stages next to it: the way out and the spots of the hero coming back.</summary>
    [ContentOptional] public BaseGateLayout? BaseGate { get; init; }

    /// <summary>Where the stage's magic portal stands; a teleported hero arrives in it.</summary>
    [ContentOptional] public GroundPoint? MagicPortal { get; init; }

    public static string PathOf(SceneName stage) => $"{Folder}/{char.ToLowerInvariant(stage.ToString()[0])}{stage.ToString()[1..]}.json";

    public static string KeyOf(SceneName stage) => $"{char.ToLowerInvariant(stage.ToString()[0])}{stage.ToString()[1..]}Layout";

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.Unique(Tiles, tile => tile.Id, nameof(Tiles), nameof(TileLayout.Id));
        ContentCheck.Unique(Tiles, tile => tile.Tomb!.ID, nameof(Tiles), $"{nameof(TileLayout.Tomb)}.{nameof(TombLayout.ID)}", counted: tile => tile.Tomb is not null);
        HashSet<string> tiles = Tiles.Select(tile => tile.Id).ToHashSet(StringComparer.Ordinal);
        var pickups = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < Tiles.Count; i++)
        {
            TileLayout tile = Tiles[i];
            string at = $"{nameof(Tiles)}[{i}].";
            for (int j = 0; j < tile.Openers.Count; j++)
                ContentCheck.Known(tile.Openers[j].Opens, tiles, $"{at}{nameof(tile.Openers)}[{j}].{nameof(OpenerSpotLayout.Opens)}", "tile");
            // Pickups and packs are saved by id with the stage's tiles, so one id may stand for one of them only.
            for (int j = 0; j < tile.UniquePickups.Count; j++)
            {
                if (!pickups.Add(tile.UniquePickups[j].Id))
                    throw ContentCheck.Fault($"{at}{nameof(tile.UniquePickups)}[{j}].{nameof(UniquePickupLayout.Id)}", $"'{tile.UniquePickups[j].Id}' is already a pickup of this stage");
            }
            for (int j = 0; j < tile.ResourcePacks.Count; j++)
            {
                if (!pickups.Add(tile.ResourcePacks[j].Id))
                    throw ContentCheck.Fault($"{at}{nameof(tile.ResourcePacks)}[{j}].{nameof(ResourcePackLayout.Id)}", $"'{tile.ResourcePacks[j].Id}' is already a pickup of this stage");
            }
        }
    }
}

/// <summary>A point on the ground: X across, Z along the stage.</summary>
public readonly record struct GroundPoint(float X, float Z) : IJsonOnDeserialized
{
    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.InRange(X, nameof(X), -ContentCheck.FarthestDistance, ContentCheck.FarthestDistance);
        ContentCheck.InRange(Z, nameof(Z), -ContentCheck.FarthestDistance, ContentCheck.FarthestDistance);
    }
}

/// <summary>Walking in from <see cref="From"/>: placed at <see cref="Spawn"/>, walks to <see cref="Move"/>.</summary>
public sealed record ArrivalLayout(SceneName From, GroundPoint Spawn, GroundPoint Move);

/// <summary>The way out to the home base at <see cref="At"/>, run out to <see cref="RunPoint"/>; a hero back from it appears at <see cref="Spawn"/> and walks to <see cref="Move"/>.</summary>
public sealed record BaseGateLayout(GroundPoint At, GroundPoint RunPoint, GroundPoint Spawn, GroundPoint Move);

/// <summary>The way out to <see cref="To"/>: a zone at <see cref="At"/> from which the hero runs to <see cref="RunPoint"/>.</summary>
public sealed record ExitLayout(SceneName To, GroundPoint At, GroundPoint RunPoint);

/// <summary>A wall <see cref="Width"/> wide across the way at <see cref="At"/>, up while the hero's power is below <see cref="Power"/>.</summary>
public sealed record PowerWallLayout(GroundPoint At, float Width, int Power, bool FromRemote = false) : IJsonOnDeserialized
{
    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.PositiveDistance(Width, nameof(Width));
        ContentCheck.Amount(Power, nameof(Power));
    }
}
