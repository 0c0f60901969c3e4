namespace Fenmoorkin.Game.Stages.ResourceContent;

/// <summary>The pick-up visuals: primitive models, and each visual as a model in a colour and an accent.</summary>
public sealed record ResourceVisualSheet(IReadOnlyList<VisualModel> Models, IReadOnlyList<ResourceVisual> Visuals);
