using System.Text.Json.Serialization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Scenes;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>
/// The great portal of the base, in "stages/greatPortal.json": its crystal slots, the place on the portal map each
/// placed crystal opens (in stage order), the flight time of a crystal, the path of the intro's closing and the
/// shakes of a placed crystal and of the awakening.
/// </summary>
public sealed record GreatPortalLayout : IJsonOnDeserialized
{
    public const string ContentPath = "stages/greatPortal.json";
    public const string Key = "greatPortal";

    public required int Slots { get; init; }
    public required IReadOnlyList<SceneName> Unlocks { get; init; }
    public required float GemFlyTime { get; init; }

    /// <summary>The radius of the arc the slots make round the veil, and the height of its centre over the ground.</summary>
    public required float SlotRadius { get; init; }
    public required float SlotHeight { get; init; }

    /// <summary>Local points the crystals follow when the portal closes after the base's intro.</summary>
    public required IReadOnlyList<PathPoint> ClosingPath { get; init; }

    public required PortalShake PlacedShake { get; init; }
    public required PortalShake AwakeShake { get; init; }

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.Count(Slots, nameof(Slots), least: 1);
        if (Unlocks.Count != Slots)
            throw ContentCheck.Fault(nameof(Unlocks), $"needs one place for each of the {Slots} slots");
        ContentCheck.Unique(Unlocks, place => place, nameof(Unlocks), "place");
        foreach (SceneName place in Unlocks)
        {
            if (place is SceneName.Dungeon or SceneName.Base or SceneName.Graveyard)
                throw ContentCheck.Fault(nameof(Unlocks), $"{place} is no travel stage of the portal map");
        }
        ContentCheck.PositiveSeconds(GemFlyTime, nameof(GemFlyTime));
        if (GemFlyTime <= Base.BasePortal.SlotSeconds)
            throw ContentCheck.Fault(nameof(GemFlyTime), $"must be longer than the {Base.BasePortal.SlotSeconds} s into the slot");
        ContentCheck.PositiveDistance(SlotRadius, nameof(SlotRadius));
        ContentCheck.PositiveDistance(SlotHeight, nameof(SlotHeight));
        if (ClosingPath.Count < 2)
            throw ContentCheck.Fault(nameof(ClosingPath), "needs at least two points");
    }
}

/// <summary>A camera shake: how long, how strong and how many vibrations.</summary>
public sealed record PortalShake(float Duration, float Strength, int Vibrato);

/// <summary>A point of a path, in the local space of what follows it.</summary>
public sealed record PathPoint(float X, float Y, float Z);
