/*
 * Maps content ids to the look records that build beam templates, lightning emitters and missile
 * templates; a map that is not set stays empty rather than null.
 */
namespace Fenmoorkin.Game.Characters.Combat.Beams;

/// <summary>The content's beams, lightning emitters and show-only missiles, by id.</summary>
public sealed record BeamLooks
{
    public const string Key = "beams";
    public const string ContentPath = "characters/beams.json";

    public IReadOnlyDictionary<string, LaserLook> Lasers { get; init; } = new Dictionary<string, LaserLook>();
    public IReadOnlyDictionary<string, TeslaLook> Teslas { get; init; } = new Dictionary<string, TeslaLook>();
    public IReadOnlyDictionary<string, MissileLook> Missiles { get; init; } = new Dictionary<string, MissileLook>();
}
