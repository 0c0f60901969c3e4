namespace Fenmoorkin.Game.Core.Data;

/// <summary>One prop a marker theme may place, by weight; "none" leaves the spot empty.</summary>
public sealed record ThemeItem
{
    public const string Nothing = "none";

    public required string Prop { get; init; }
    public required float Weight { get; init; }
}
