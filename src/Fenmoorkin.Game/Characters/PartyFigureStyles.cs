/*
 * Carries authored figure looks as init-only data: two required single looks, plus a map by
 * companion type that callers read through a throwing lookup.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Characters;

/// <summary>The looks of the hero, its variant and each companion, authored in "characters/figureStyles.json".</summary>
public sealed record PartyFigureStyles
{
    public const string Key = "figureStyles";
    public const string ContentPath = "characters/figureStyles.json";

    public required FigureStyle Hero { get; init; }
    public required FigureStyle HeroPell { get; init; }
    public required IReadOnlyDictionary<AssistantType, FigureStyle> Companions { get; init; }

    /// <summary>
    /// `required` demands the map, not an entry per type, so a missing look surfaces here, on first
    /// request.
    /// </summary>
    public FigureStyle Companion(AssistantType type) => Companions.TryGetValue(type, out FigureStyle? style)
        ? style
        : throw new InvalidDataException($"'{ContentPath}' has no look for the companion '{type}'.");
}
