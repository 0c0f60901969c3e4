/*
 * Selects the geometry PrimitiveMesh.Create builds; a value without a case there throws.
 */
namespace Fenmoorkin.Engine;

public enum PrimitiveShape
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
    Cone,
}
