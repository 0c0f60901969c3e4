namespace Fenmoorkin.Game.Dungeons.Layout;

/// <summary>
/// A named spot of a module: an enemy marker (its name matches the enemy table's marker) or a spot the marker themes
/// fill (torches, clutter); a few names are the finish room's fixtures.
/// </summary>
public sealed record ModuleMarker
{
    public required string Name { get; init; }
    public required float X { get; init; }
    public required float Z { get; init; }
}
