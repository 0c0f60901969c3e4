using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Scenes;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>
/// The enemies on a stage's spawner spots: every spot holds a pack of the stage's kinds on paths around it, unless
/// its tile names its own; the boss tile's spot holds the stage's boss instead.
/// </summary>
public sealed record StagePacks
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
}

/// <summary>A tile's own pack: its stage part, and kinds and path count other than the stage's.</summary>
public sealed record TilePack
{
    public required string Tile { get; init; }
    public int Stage { get; init; }
    [ContentOptional] public IReadOnlyList<string>? Kinds { get; init; }
    [ContentOptional] public int? Paths { get; init; }
}

/// <summary>The stage's boss, on the spawner spot of <see cref="Tile"/>, turned <see cref="Facing"/> degrees.</summary>
public sealed record BossPack(string Tile, string Kind, int Stage, float Facing);
