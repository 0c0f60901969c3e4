/*
 * Names the three shape forms in one byte; a default value means Sphere.
 */
namespace Fenmoorkin.Engine;

internal enum ShapeKind : byte
{
    Sphere,
    Capsule,
    Box,
}
