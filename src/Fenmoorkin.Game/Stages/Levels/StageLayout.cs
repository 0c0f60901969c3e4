using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Scenes;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>
/// A stage laid out in tiles, authored in "stages/layouts/&lt;stage&gt;.json": the tiles in their scene order (the
/// first is where the first-visit intro saves the hero), the arrivals from and exits to neighbouring stages, its
/// power walls and whether the stage plays its intro.
/// </summary>
public sealed record StageLayout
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

    public static string PathOf(SceneName stage) => $"{Folder}/{char.ToLowerInvariant(stage.ToString()[0])}{stage.ToString()[1..]}.json";

    public static string KeyOf(SceneName stage) => $"{char.ToLowerInvariant(stage.ToString()[0])}{stage.ToString()[1..]}Layout";
}

/// <summary>A point on the ground: X across, Z along the stage.</summary>
public readonly record struct GroundPoint(float X, float Z);

/// <summary>Walking in from <see cref="From"/>: placed at <see cref="Spawn"/>, walks to <see cref="Move"/>.</summary>
public sealed record ArrivalLayout(SceneName From, GroundPoint Spawn, GroundPoint Move);

/// <summary>The way out to <see cref="To"/>: a zone at <see cref="At"/> from which the hero runs to <see cref="RunPoint"/>.</summary>
public sealed record ExitLayout(SceneName To, GroundPoint At, GroundPoint RunPoint);

/// <summary>A wall <see cref="Width"/> wide across the way at <see cref="At"/>, up while the hero's power is below <see cref="Power"/>.</summary>
public sealed record PowerWallLayout(GroundPoint At, float Width, int Power, bool FromRemote = false);
