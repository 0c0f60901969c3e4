using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.ResourceContent;

/// <summary>One primitive of a model: its size, place and turn (degrees) in world units, and which colour it takes.</summary>
public sealed record VisualPart(PrimitiveShape Shape, IReadOnlyList<float> Size, IReadOnlyList<float>? Position, [property: ContentOptional] IReadOnlyList<float>? Rotation, PartTint Tint);
