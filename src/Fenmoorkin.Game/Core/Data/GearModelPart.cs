using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core.Data;

/// <summary>One primitive of a worn piece: its size, place and turn (degrees) about its attach point, and its colour.</summary>
public sealed record GearModelPart(PrimitiveShape Shape, IReadOnlyList<float> Size, IReadOnlyList<float>? Position, [property: ContentOptional] IReadOnlyList<float>? Rotation, Color Color);
