namespace Fenmoorkin.Game.Stages.ResourceContent;

/// <summary>A pick-up shape made of primitives, coloured by the visual that uses it.</summary>
public sealed record VisualModel(string Name, IReadOnlyList<VisualPart> Parts);
