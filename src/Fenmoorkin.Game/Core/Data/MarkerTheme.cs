namespace Fenmoorkin.Game.Core.Data;

/// <summary>What the layout places on the markers of one name: a seeded pick among weighted props.</summary>
public sealed record MarkerTheme
{
    public required string Marker { get; init; }
    public required IReadOnlyList<ThemeItem> Items { get; init; }
}
