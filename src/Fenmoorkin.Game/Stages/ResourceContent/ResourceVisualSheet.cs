using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.ResourceContent;

/// <summary>The pick-up visuals: primitive models, and each visual as a model in a colour and an accent.</summary>
/// <param name="RarityGlows">The glow a loot visual carrying gear shows, one per gear rarity.</param>
public sealed record ResourceVisualSheet(IReadOnlyList<VisualModel> Models, IReadOnlyList<ResourceVisual> Visuals, IReadOnlyList<Color>? RarityGlows = null);
