using Fenmoorkin.Game.Core.Scenes;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>
/// A stage laid out in tiles, authored in "stages/layouts/&lt;stage&gt;.json": the tiles in their scene order (the
/// first is where the first-visit intro saves the hero), the arrivals from neighbouring stages and whether the
/// stage plays its intro.
/// </summary>
public sealed record StageLayout
{
    public const string Folder = "stages/layouts";

    public required SceneName Stage { get; init; }
    public bool HasIntro { get; init; } = true;
    public required IReadOnlyList<TileLayout> Tiles { get; init; }
    public IReadOnlyList<ArrivalLayout> Arrivals { get; init; } = [];

    public static string PathOf(SceneName stage) => $"{Folder}/{char.ToLowerInvariant(stage.ToString()[0])}{stage.ToString()[1..]}.json";

    public static string KeyOf(SceneName stage) => $"{char.ToLowerInvariant(stage.ToString()[0])}{stage.ToString()[1..]}Layout";
}

/// <summary>A point on the ground: X across, Z along the stage.</summary>
public readonly record struct GroundPoint(float X, float Z);

/// <summary>Walking in from <see cref="From"/>: placed at <see cref="Spawn"/>, walks to <see cref="Move"/>.</summary>
public sealed record ArrivalLayout(SceneName From, GroundPoint Spawn, GroundPoint Move);
