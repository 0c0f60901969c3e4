using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop.Rendering;

/// <summary>
/// Shadows on the ground, the stages' plane y = 0: a shape flattened onto it along the light. A convex shape's faces that
/// face one way on screen cover its shadow exactly once, so culling keeps each shadow an even shade.
/// </summary>
public static class GroundShadow
{
    public const float GroundHeight = 0f;

    /// <summary>Just above the ground, so the shadow wins the depth test against it.</summary>
    public const float Lift = 0.015f;

    /// <summary>A light flatter than this casts shadows too long to be worth drawing.</summary>
    public const float MinLightDrop = 0.2f;

    public static readonly Vector4 Color = new(0f, 0f, 0f, 0.32f);

    /// <summary>The matrix (row-vector convention) flattening world points onto the ground along <paramref name="lightDirection"/>.</summary>
    public static bool TryMatrix(Vector3 lightDirection, out Matrix4x4 flatten)
    {
        flatten = Matrix4x4.Identity;
        if (lightDirection.LengthSquared() < 1e-12f)
            return false;
        Vector3 light = Vector3.Normalize(lightDirection);
        if (light.Y > -MinLightDrop)
            return false;
        float h = GroundHeight + Lift;
        float sx = -light.X / light.Y, sz = -light.Z / light.Y;
        flatten = new Matrix4x4(
            1f, 0f, 0f, 0f,
            sx, 0f, sz, 0f,
            0f, 0f, 1f, 0f,
            -sx * h, h, -sz * h, 1f);
        return true;
    }

    /// <summary>Shapes rising above the ground cast, sunk into it or not; the ground itself, planes and flat decals on it do not.</summary>
    public static bool Casts(PrimitiveShape shape, in Bounds bounds) =>
        shape != PrimitiveShape.Plane && bounds.Max.Y > GroundHeight + DecalHeight && bounds.Size.Y > DecalHeight;

    /// <summary>Anything lower than this over the ground lies on it.</summary>
    public const float DecalHeight = 0.05f;
}
