using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Scenes;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>How a magic portal looks in a level, and how its map is drawn.</summary>
public sealed record MagicPortalLook
{
    public const string Key = "magicPortalLook";
    public const string ContentPath = "dungeons/magicPortal.json";

    /// <summary>The ring's colour while dark; its glow once lit.</summary>
    public Color RingColor { get; init; }
    public Color GlowColor { get; init; }
    public Color StoneColor { get; init; }
    public Color SparkColor { get; init; }
    public float RingRadius { get; init; }
    public Vector3 ZoneSize { get; init; }
    public required PortalMapLook Map { get; init; }
}

/// <summary>
/// The portal map: its colours, the size of a place's button and the rise between places, and the places from the
/// map's foot up: the base first, then the stages in the order the hero travels them, each shifted across by its X.
/// </summary>
public sealed record PortalMapLook
{
    public Color Land { get; init; }
    public Color Water { get; init; }
    public Color PathEmpty { get; init; }
    public Color PathFull { get; init; }
    public Color HeroHere { get; init; }
    public float PlaceSize { get; init; }
    public float PlaceRise { get; init; }
    public float PathWidth { get; init; }
    public required IReadOnlyList<PortalMapPlace> Places { get; init; }
}

/// <summary>One place on the map, <see cref="X"/> across from the map's middle.</summary>
public sealed record PortalMapPlace(SceneName Scene, float X);
