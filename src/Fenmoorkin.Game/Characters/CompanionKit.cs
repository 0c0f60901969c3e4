using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Characters;

/// <summary>What sets the hero and each companion apart in a fight, authored in "characters/companions.json".</summary>
public sealed record CompanionKit
{
    public const string Key = "companions";
    public const string ContentPath = "characters/companions.json";

    public required IReadOnlyDictionary<AssistantType, CompanionFigure> Figures { get; init; }

    /// <summary>The style of the "NO ENEMIES NEARBY" notice.</summary>
    public PopUpDamageDealData NoEnemiesNearby { get; init; } = new();

    public required string UltimateSound { get; init; }

    public CompanionFigure Figure(AssistantType type) => Figures.TryGetValue(type, out CompanionFigure? figure)
        ? figure
        : throw new InvalidDataException($"'{ContentPath}' has no entry for '{type}'.");
}
