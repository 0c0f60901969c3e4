/*
 * Immutable key compared by value, whose tangents default to zero.
 */
namespace Fenmoorkin.Engine;

public readonly record struct Keyframe(float Time, float Value, [property: ContentOptional] float InTangent = 0f, [property: ContentOptional] float OutTangent = 0f);
